namespace Kestrove;

/// <summary>Where the platform's in-app review request belongs; this platform has none, so it does nothing.</summary>
public sealed class InAppReview : SingletonBehaviour<InAppReview>
{
    public bool isRequesting;

    /// <summary>Does nothing, and does not call <paramref name="callback"/>.</summary>
    public void RequestNativeReview(Action? callback) { }
}
