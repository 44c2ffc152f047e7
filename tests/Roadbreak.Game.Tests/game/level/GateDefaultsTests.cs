/*
 * Adds each gate component to a bare object and reads its fields back at once, with no factory and
 * no frame run, so the values are those the component type itself starts with.
 */
using Kestrove.Roadbreak;
using Kestrove.Tests.Game.Player;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Level;

/// <summary>The tuning a fresh gate component starts with, before any template sets its own.</summary>
public sealed class GateDefaultsTests : PlayerScope
{
    static T Fresh<T>() where T : Component, new() => SceneObject.CreateTemplate(typeof(T).Name).AddComponent<T>();

    [Fact]
    public void Stat_gates_multiply_by_one_show_their_colour_and_upgrade_nothing()
    {
        var rate = Fresh<FireRateGate>();
        Assert.Equal((1f, false, ProjectileType.None, MachineType.None), (rate.multiple, rate.greenInteract, rate.upgradeProjectile, rate.upgradeMachine));
        var range = Fresh<FireRangeGate>();
        Assert.Equal((ProjectileType.None, MachineType.None), (range.upgradeProjectile, range.upgradeMachine));
        var power = Fresh<PowerGate>();
        Assert.Equal((ProjectileType.None, MachineType.None), (power.upgradeProjectile, power.upgradeMachine));
    }

    [Fact]
    public void An_upgrade_gate_needs_five_scrap_and_a_region_starts_at_its_first_gate_with_the_curtain_down()
    {
        // A bare gate asks for 5, while one built by UpgradeRegionTemplate without a Mask asks for
        // 3, so changing one default does not change the other.
        Assert.Equal(5, Fresh<UpgradeGateItem>().MaskValue);
        var region = Fresh<UpgradeRegion>();
        Assert.Equal((0, 0, 0f, 1f), (region.currentGate, region.collectedToTal, region.curtainStep, region.curtainScale));
    }
}
