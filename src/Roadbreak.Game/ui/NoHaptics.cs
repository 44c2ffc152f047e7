namespace Kestrove;

/// <summary>For machines without a vibration motor (the desktop): every pulse is a no-op.</summary>
public sealed class NoHaptics : IHaptics
{
    public static readonly NoHaptics Instance = new();

    public void Selection() { }
    public void HeavyImpact() { }
    public void Vibrate() { }
}
