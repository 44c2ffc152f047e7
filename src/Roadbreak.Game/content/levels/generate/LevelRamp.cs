namespace Kestrove.Roadbreak.Content;

/// <summary>
/// How hard step <see cref="Level"/> of the ramp is, in the numbers recipes build from. The hand-made levels set the
/// curve: level 20's toughest defenders have about 16 health, its gates give up to +4, and the smart player brings
/// about 20 power to the grid. Later steps grow from there by a few percent each; the road stays as long as level
/// 20's, so a level keeps playing in well under a minute.
/// </summary>
public readonly record struct LevelRamp(int Level)
{
    /// <summary>1 at level 20; a little more each step after it, less before it.</summary>
    public float Scale => MathF.Max(0.25f, 1f + 0.05f * (Level - 20));

    /// <summary>Health of the toughest defenders on the road.</summary>
    public float ToughHealth => 16f * Scale;

    /// <summary>Health of the first, easy defenders.</summary>
    public float LightHealth => 2f + Scale;

    /// <summary>The best stat a green gate gives.</summary>
    public float GateGain => 1f + 2.5f * Scale;

    /// <summary>The power the end region is built for: what the smart player is expected to bring to the grid.</summary>
    public float GridPower => 20f * Scale;

    /// <summary>The range of power at the grid a good level brings a smart player into.</summary>
    public (float Low, float High) GridPowerRange => (GridPower * 0.5f, GridPower * 2.5f);

    /// <summary>Cash a defender of <paramref name="health"/> drops.</summary>
    public static int CashFor(float health) => Math.Max(1, (int)MathF.Round(health * 0.6f));
}
