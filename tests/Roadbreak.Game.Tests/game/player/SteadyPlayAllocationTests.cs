/*
 * Measures managed allocations while a player built from the game's own templates runs and steers.
 * After a warm-up it samples three windows of 60 frames and requires that the lowest total be
 * zero.
 */
using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Player;

public sealed class SteadyPlayAllocationTests : PlayerScope
{
    [Fact]
    public void Running_steering_and_turning_wheels_allocate_nothing_per_frame()
    {
        Models.AddRange(MachineTemplates.BuildAll());
        Shots.AddRange(ProjectileTemplates.BuildAll());
        var player = EngineObject.Instantiate(PlayerTemplate.Build());
        var machine = player.GetComponentInChildren<MachineCtrl>()!;
        Frames(1);
        StartGame();
        // Volleys are events, not frame work: push the next one out of the measured window (below the rate the
        // template keeps a machine at).
        machine.fireRateMin = 0.001f;
        machine.CollectFireRate(-100f);
        Touches.Press(new Vector2(540f, 800f));
        // Warms up first, so that one-time costs of starting and first use fall outside the
        // measurement.
        GameLoop.RunSeconds(2f);

        long least = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++)
            {
                Touches.MoveTo(new Vector2(540f + 100f * MathF.Sin(i * 0.2f), 800f));
                GameLoop.Frame();
            }
            // A one-off allocation spoils a single window, whereas a per-frame one shows in all
            // three, so the minimum is what counts.
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
        // Proves the player really ran; an idle one could pass the allocation check trivially.
        Assert.True(player.Transform.Position.Z > 10f);
    }
}
