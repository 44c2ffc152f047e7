namespace Kestrove.Api.Facebooks;

/// <summary>The social SDK's facade. The SDK is not in this build, so it never becomes available.</summary>
public sealed class KSFacebookCore : SingletonBehaviourDontDestroy<KSFacebookCore>
{
    // Untouched in this build: they would track the SDK's start and hold work until it is ready.
    internal bool Initing { get; private set; }
    internal bool Available { get; private set; }
    readonly List<Action> callOnAvailable = new();

    public static bool IsEnable => false;

    /// <summary>Would run <paramref name="action"/> once the SDK is ready; without the SDK it never runs.</summary>
    public void InitModule(Action? action) =>
        Logs.LogError("[FACEBOOK] the build switch for the Facebook SDK is not set; the module is not initialised");

    public void InitOrResume() { }

    internal int PendingCount => callOnAvailable.Count;
}
