namespace Kestrove;

/// <summary>The device's vibration motor. Callers rely on nothing but the pulse being asked for.</summary>
public interface IHaptics
{
    /// <summary>A light tick, as for a selection change.</summary>
    void Selection();

    void HeavyImpact();

    /// <summary>The platform's plain vibration.</summary>
    void Vibrate();
}
