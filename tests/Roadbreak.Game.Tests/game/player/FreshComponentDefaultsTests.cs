/*
 * Pins the values that field initialisers give the player components, so that an accidental change
 * to a default fails here. Fresh adds each component to a template, where no start-up code runs,
 * and the tests compare its fields.
 */
using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Player;

/// <summary>The tuning a fresh component starts with, before any template sets its own.</summary>
public sealed class FreshComponentDefaultsTests : PlayerScope
{
    // On a template nothing wakes, so each component is seen exactly as its field initialisers left it.
    static T Fresh<T>() where T : Component, new() => SceneObject.CreateTemplate(typeof(T).Name).AddComponent<T>();

    [Fact]
    public void Steering_and_patrol()
    {
        var drag = Fresh<DragCtrl>();
        Assert.Equal((0.1f, 4f, false, false), (drag.smooth, drag.roadRadius, drag.reverseDir, drag.IsDragging));
        // The effective smoothing already equals the configured one before any frame has run.
        Assert.Equal(0.1f, drag.CurrentSmooth);
        // The reference screen width: pixel distances are scaled to it before they become road
        // units.
        Assert.Equal(1080f, DragCtrl.DefaultWidth);

        var patrol = Fresh<MoveHorizontal>();
        // The patrol starts towards positive x, with equal minimum and maximum speeds.
        Assert.Equal((true, 2.5f, 2.5f, -2.5f, 2.5f, 1),
            (patrol.autoRun, patrol.speedMin, patrol.speedMax, patrol.leftX, patrol.rightX, patrol.dir));
    }

    [Fact]
    public void Forward_run_and_player_controller()
    {
        var run = Fresh<RunForwardCtrl>();
        Assert.Equal((1f, true, new Vector3(0f, 0f, 1f)), (run.Speed, run.AutoRun, run.Direction));

        var player = Fresh<PlayerCtrl>();
        Assert.Equal((true, false, false), (player.autoRun, player.Dragable, player.Playing));
    }

    /// <summary>
    /// Each row reads base value, minimum, maximum. Gate and power tests elsewhere count on these
    /// numbers.
    /// </summary>
    [Fact]
    public void Machine_stats()
    {
        var machine = Fresh<MachineCtrl>();
        Assert.Equal((1f, 0.001f, 100f), (machine.powerBase, machine.powerMin, machine.powerMax));
        Assert.Equal((1f, 0.001f, 10f), (machine.fireRate, machine.fireRateMin, machine.fireRateMax));
        Assert.Equal((5f, 1f, 20f), (machine.fireRange, machine.fireRangeMin, machine.fireRangeMax));
        Assert.False(machine.Running);
        Assert.Equal(0f, machine.PowerCollected);
    }

    [Fact]
    public void Model_and_projectile()
    {
        Assert.Equal(1f, Fresh<MachineModel>().wheelSpeed);
        Assert.Equal(2f, Fresh<Projectile>().lifeTime);
    }
}
