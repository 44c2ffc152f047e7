using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// The rules of the machine's numbers, kept in one place: the machine plays by them and the smart steering predicts
/// with them, so a tuning change moves both alike.
/// </summary>
public static class MachineRules
{
    /// <summary>A knock-back hops the machine this far back along the road.</summary>
    public const float KnockDistance = 2f;

    /// <summary>How high the hop goes.</summary>
    public const float KnockHeight = 1.5f;

    /// <summary>How long the hop lasts; steering returns when it lands.</summary>
    public const float KnockSeconds = 0.65f;

    /// <summary>The power: base, the model's and the projectile's shares and the collected power, within its bounds.</summary>
    public static float Power(float powerBase, float model, float projectile, float collected, float min, float max) =>
        Mathx.Clamp(powerBase + model + projectile + collected, min, max);

    /// <summary>
    /// The collected power after a gate or a ram adds <paramref name="value"/>: never below 0, but kept beyond what the
    /// clamp lets into the power, so later losses eat the excess first.
    /// </summary>
    public static float Collect(float collected, float value) => MathF.Max(collected + value, 0f);

    /// <summary>A fire rate or range after a gate adds <paramref name="value"/>, within its bounds.</summary>
    public static float Stat(float current, float value, float min, float max) => Mathx.Clamp(current + value, min, max);
}
