/*
 * Exercises stat gates in a live level: the label and body colour a gate shows, what taking it
 * does to the machine's stats, and how it folds and is removed. The tests build a gate with
 * PlaceGate, run a frame so that it starts up, and then read it, hit it, hand it to a collector or
 * drive the machine into it at GateZ. The machine, the level and the captured error lines come
 * from the GateScope base, and a test that drives calls PlaceMachine first. Expected stats build
 * on a starting fire rate of 1 and a starting fire range of 5.
 */
using System.Globalization;
using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Level;

[Trait("Category", "Culture")]
public sealed class StatGateTests : GateScope
{
    const float GateZ = 10f;

    /// <summary>
    /// Puts the gate on the centre line (x = 0) at GateZ, which is where DriveInto(0, GateZ) meets
    /// it. The defaults give a multiple of 1, coloured bodies and no model upgrade, so a test names
    /// only what it is about.
    /// </summary>
    ADefenderGate PlaceGate(GateKind kind, float value, float multiple = 1f, bool greenInteract = false,
        MachineType upgradeMachine = MachineType.None)
    {
        var root = StatGateTemplate.Build(Level.Transform, new StatGateOptions
        {
            Position = new Vector3(0f, 0f, GateZ),
            Kind = kind,
            Value = value,
            Multiple = multiple,
            GreenInteract = greenInteract,
            UpgradeMachine = upgradeMachine,
        });
        return root.GetComponent<ADefenderGate>()!;
    }

    /// <summary>
    /// Starts at -2: the first hit gives -1, the second would land on 0 and goes on to +1, the
    /// third gives +2.
    /// </summary>
    [Fact]
    public void Each_hit_raises_the_value_by_one_whatever_its_damage_and_skips_zero()
    {
        PlaceMachine();
        var gate = PlaceGate(GateKind.FireRate, -2f, multiple: 1.5f);
        Frames(1);
        Assert.Equal("-2", gate.healthText!.Text);

        var shown = new List<string>();
        // The damages run from 0.5 to 100, so a gate that added the damage instead of one would
        // miss the expected labels.
        foreach (float dmg in new[] { 7f, 0.5f, 100f })
        {
            gate.TakeHit(dmg);
            shown.Add(gate.healthText.Text);
        }

        Assert.Equal(new[] { "-1", "+1", "+2" }, shown);
        Assert.False(gate.Dead);
        DriveInto(0f, GateZ);
        // The value is now 2, times the multiple 1.5 makes 3, on top of the base fire rate of 1.
        Assert.Equal(1f + 3f, Machine.fireRate, 4);
    }

    /// <summary>
    /// Truncation is towards zero, so -0.5 reads "0" and 2.7 reads "+2". The colour follows the
    /// untruncated value: -0.5 is red although its label is the same as that of a plain zero, which
    /// is green.
    /// </summary>
    [Theory]
    [InlineData(-3f, "-3", true)]
    [InlineData(-0.5f, "0", true)]
    [InlineData(0f, "0", false)]
    // The "+" is the value's own sign, read before truncation.
    [InlineData(0.5f, "+0", false)]
    [InlineData(2.7f, "+2", false)]
    [InlineData(12f, "+12", false)]
    public void The_value_shows_truncated_with_a_plus_for_a_bonus_on_a_body_red_only_below_zero(float value, string label, bool red)
    {
        var gate = PlaceGate(GateKind.FireRange, value);
        Frames(1);

        Assert.Equal(label, gate.healthText!.Text);
        Assert.Equal(red, gate.redGate!.ActiveSelf);
        Assert.Equal(!red, gate.greenGate!.ActiveSelf);
    }

    /// <summary>
    /// -0.5 plus one hit is 0.5. The whole number on the label stays 0, so a refresh that compared
    /// only truncated values would miss the new sign.
    /// </summary>
    [Fact]
    public void A_hit_that_lifts_a_gate_from_minus_a_half_to_a_half_shows_the_plus_though_both_truncate_to_zero()
    {
        var gate = PlaceGate(GateKind.FireRange, -0.5f);
        Frames(1);
        Assert.Equal("0", gate.healthText!.Text);

        gate.TakeHit(1f);

        Assert.Equal("+0", gate.healthText.Text);
    }

    /// <summary>
    /// Zero gives an empty label, a fraction has no leading zero, and 2.004 rounds to "2" with no
    /// trailing separator. That is how a custom number format such as #.## behaves, with the
    /// separator taken from the current culture.
    /// </summary>
    [Theory]
    [InlineData("en-US", 1f, "1")]
    [InlineData("en-US", 1.5f, "1.5")]
    [InlineData("en-US", 0.25f, ".25")]
    [InlineData("en-US", 0f, "")]
    [InlineData("en-US", 2.004f, "2")]
    [InlineData("de-DE", 1.5f, "1,5")]
    [InlineData("de-DE", 0.25f, ",25")]
    [InlineData("de-DE", 0f, "")]
    public void The_multiplier_shows_at_most_two_decimals_in_the_players_own_format(string culture, float multiple, string expected)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            // Built with 3 and changed before the first frame, so the label has to come from the
            // field as it stands at start-up and not from the build options.
            var gate = PlaceGate(GateKind.FireRate, 1f, multiple: 3f);
            gate.multiple = multiple;
            Frames(1);

            Assert.Equal(expected, gate.multipleText!.Text);
        }
        finally
        {
            // Restored even when an assert throws, so that a failing case can't leak its culture
            // into later tests.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData(-2f, false)]
    [InlineData(0f, false)]
    [InlineData(3f, true)]
    public void Taking_a_gate_folds_the_body_it_shows_with_its_label_and_plays_green_only_for_a_bonus(float value, bool greenEffect)
    {
        PlaceMachine();
        var gate = PlaceGate(GateKind.FireRange, value);
        Frames(1);
        // Zero shows the green body but plays the red effect below, because body colour asks for
        // "not negative" while the effect asks for "above zero".
        var body = value < 0f ? gate.redGate! : gate.greenGate!;

        DriveInto(0f, GateZ);

        Assert.False(gate.IsInteractEnable);
        Assert.Equal(greenEffect, gate.greenVfx!.ActiveSelf);
        Assert.Equal(!greenEffect, gate.redVfx!.ActiveSelf);
        // The label hangs under the visible body, so scaling that body folds the label along with
        // it.
        Assert.Same(body.Transform, gate.healthText!.Transform.Parent);
        Assert.Equal(5f + value, Machine.fireRange, 4);
        // The fold is still under way after 0.15 s and has reached exactly zero by 0.21 s.
        GameLoop.RunSeconds(0.15f);
        Assert.True(body.Transform.LocalScale.Y > 0f);
        GameLoop.RunSeconds(0.06f);
        Assert.Equal(0f, body.Transform.LocalScale.Y);
    }

    /// <summary>
    /// Brackets the delay from both sides: the gate still exists at 0.95 s and is gone by 1.01 s.
    /// </summary>
    [Fact]
    public void A_taken_gate_is_removed_a_second_later()
    {
        PlaceMachine();
        var gate = PlaceGate(GateKind.FireRate, 1f);
        Frames(1);
        DriveInto(0f, GateZ);

        GameLoop.RunSeconds(0.95f);
        Assert.False(gate.IsDestroyed);
        GameLoop.RunSeconds(0.06f);
        Assert.True(gate.IsDestroyed);
    }

    /// <summary>
    /// With greenInteract the neutral body stands in for both colours, and a hit (-4 to -3) doesn't
    /// give the colour away. Taking the gate swaps in the red body, since the value is still
    /// negative.
    /// </summary>
    [Fact]
    public void A_neutral_gate_hides_its_colour_until_taken_then_pops_and_folds_after_half_a_second()
    {
        PlaceMachine();
        var gate = PlaceGate(GateKind.Power, -4f, greenInteract: true);
        Frames(1);
        Assert.False(gate.redGate!.ActiveSelf);
        Assert.False(gate.greenGate!.ActiveSelf);
        Assert.True(gate.normalGate!.ActiveSelf);
        gate.TakeHit(1f);
        Assert.False(gate.redGate.ActiveSelf);

        DriveInto(0f, GateZ);

        Assert.False(gate.normalGate.ActiveSelf);
        Assert.True(gate.redGate.ActiveSelf);
        Assert.False(gate.greenGate.ActiveSelf);
        Assert.True(gate.redVfx!.ActiveSelf);
        // At 0.45 s the body stands at full height with its pop settled, and by 1.0 s it has
        // folded flat.
        GameLoop.RunSeconds(0.45f);
        Assert.Equal(1f, gate.redGate.Transform.LocalScale.Y, 3);
        GameLoop.RunSeconds(0.55f);
        Assert.Equal(0f, gate.redGate.Transform.LocalScale.Y);
    }

    /// <summary>
    /// The last three columns hold all three stats after the pick-up. The ones a gate should leave
    /// alone keep their starting 1, 5 and 0, so a gate that touched a second stat would fail. For
    /// example -2 times 0.25 is -0.5, which takes the fire rate from 1 to 0.5.
    /// </summary>
    [Theory]
    [InlineData(GateKind.FireRate, 2f, 1.5f, 4f, 5f, 0f)]
    [InlineData(GateKind.FireRate, -2f, 0.25f, 0.5f, 5f, 0f)]
    [InlineData(GateKind.FireRange, 3f, 2f, 1f, 11f, 0f)]
    [InlineData(GateKind.FireRange, -1f, 1f, 1f, 4f, 0f)]
    [InlineData(GateKind.Power, 5f, 2f, 1f, 5f, 10f)]
    [InlineData(GateKind.Power, 0f, 1f, 1f, 5f, 0f)]
    public void Each_kind_adds_value_times_multiple_to_its_own_stat_only(GateKind kind, float value, float multiple,
        float fireRate, float fireRange, float powerCollected)
    {
        PlaceMachine();
        PlaceGate(kind, value, multiple);
        Frames(1);

        DriveInto(0f, GateZ);

        Assert.Equal(fireRate, Machine.fireRate, 4);
        Assert.Equal(fireRange, Machine.fireRange, 4);
        Assert.Equal(powerCollected, Machine.PowerCollected, 4);
    }

    [Fact]
    public void A_power_gate_floats_no_bonus_label_over_the_machine()
    {
        PlaceMachine();
        PlaceGate(GateKind.Power, 5f, 2f);
        Frames(1);

        DriveInto(0f, GateZ);
        // Extra frames give a label the chance to appear before the count.
        Frames(2);

        Assert.Equal(10f, Machine.PowerCollected);
        Assert.Equal(0, BonusLabels());
    }

    /// <summary>
    /// The values cover a negative, a zero and a positive gate. The final power is 1 + 3 + 4 = 8
    /// for the power gate and 4 for the other two.
    /// </summary>
    [Theory]
    [InlineData(GateKind.FireRate, -3f)]
    [InlineData(GateKind.FireRange, 0f)]
    [InlineData(GateKind.Power, 4f)]
    public void A_gate_with_a_model_tier_upgrades_the_machine_whatever_its_sign(GateKind kind, float value)
    {
        PlaceMachine();
        PlaceGate(kind, value, upgradeMachine: MachineType.Level_3);
        Frames(1);
        Assert.Equal(MachineType.Level_0, Machine.Machine!.Type);

        DriveInto(0f, GateZ);

        Assert.Equal(MachineType.Level_3, Machine.Machine!.Type);
        // The projectile tier was left as it was.
        Assert.Equal(ProjectileType.Level_0, Machine.ProjectileTemplate!.Type);
        // Model damage 3 on top of the base and whatever power the gate gave.
        Assert.Equal(1f + 3f + (kind == GateKind.Power ? value : 0f), Machine.Power, 4);
    }

    /// <summary>
    /// Calls OnCollected directly, with no machine in the level. The gate reports itself taken and
    /// closes, and neither the power nor the Level_3 upgrade it carries raises an error.
    /// </summary>
    [Fact]
    public void A_collector_that_takes_no_stats_takes_the_gate_and_nothing_else_happens()
    {
        var gate = PlaceGate(GateKind.Power, 2f, upgradeMachine: MachineType.Level_3);
        var other = new SceneObject("Other").AddComponent<PlainCollector>();
        Frames(1);

        Assert.True(gate.OnCollected(other));
        Assert.False(gate.IsInteractEnable);
        Assert.Empty(ErrorLines);
    }

    [Fact]
    public void A_gate_without_its_value_label_says_so()
    {
        var gate = PlaceGate(GateKind.FireRate, 1f);
        // The object is destroyed and the field cleared before the first frame, so the gate starts
        // up without a label.
        EngineObject.Destroy(gate.healthText!.SceneObject);
        gate.healthText = null;
        Frames(1);

        Assert.Single(ErrorLines, l => l.Contains("has no value label", StringComparison.Ordinal));
    }

    /// <summary>
    /// A collector with no stats of its own, for the case where something other than the machine
    /// reaches a gate.
    /// </summary>
    sealed class PlainCollector : ACollector;
}
