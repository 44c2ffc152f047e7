/*
 * Checks the progress bar and the weapon figures shown during a run. The pure calculation is
 * tested with plain numbers. The other tests load the game scene, move the player or change the
 * machine directly, then run one frame so that the display picks up the change.
 */
using Kestrove.Roadbreak;
using Kestrove.Tests.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.UI;

[Collection("GlobalState")]
public sealed class LevelProgressTests : GameSceneScope
{
    /// <summary>
    /// The result is the way covered divided by the whole way, held between 0 and 1: from 10 to
    /// 110, z = 60 gives 50 / 100 = 0.5, while 140 on a way of 100 gives 1 and -5 gives 0. A way of
    /// no length gives 0 and not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 0f, 0f)]
    [InlineData(0f, 100f, 25f, 0.25f)]
    [InlineData(10f, 110f, 60f, 0.5f)]
    [InlineData(0f, 100f, 140f, 1f)]
    [InlineData(0f, 100f, -5f, 0f)]
    [InlineData(50f, 50f, 60f, 0f)]
    public void The_way_done_runs_from_the_start_to_the_goal_trigger(float start, float goal, float z, float expected) =>
        Assert.Equal(expected, LevelProgress.ProgressOf(start, goal, z), 5);

    [Fact]
    public void The_bar_fills_with_the_run_and_a_knock_back_does_not_empty_it()
    {
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Frames(2);
        var progress = Component.FindFirstObjectOfType<LevelProgress>()!;
        var player = Component.FindFirstObjectOfType<PlayerCtrl>()!.Transform;
        float goalZ = Component.FindFirstObjectOfType<GoalTrigger>()!.Transform.Position.Z;
        float startZ = player.Position.Z;
        Assert.Equal(0f, progress.fill!.FillAmount);

        player.Position = player.Position with { Z = startZ + (goalZ - startZ) * 0.5f };
        Frames(1);
        Assert.Equal(0.5f, progress.fill.FillAmount, 3);
        // The player is set back from 50% to 40% of the way, but the bar keeps the furthest point
        // reached and stays at 0.5.
        player.Position = player.Position with { Z = startZ + (goalZ - startZ) * 0.4f };
        Frames(1);
        Assert.Equal(0.5f, progress.fill.FillAmount, 3);
        player.Position = player.Position with { Z = goalZ };
        Frames(1);
        Assert.Equal(1f, progress.fill.FillAmount, 3);
    }

    [Fact]
    public void The_fire_rate_and_range_beside_the_power_follow_every_gate()
    {
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Frames(2);
        var stats = Component.FindFirstObjectOfType<MachineStats>()!;
        var machine = stats.machine!;
        Assert.Equal(("RATE 1", "RANGE 5"), (stats.rateText!.Text, stats.rangeText!.Text));

        // Gate values are added to the current ones: 1 + 1.5 gives a rate of 2.5, and 5 - 2 gives
        // a range of 3. Whole numbers are shown without decimals.
        machine.CollectFireRate(1.5f);
        machine.CollectFireRange(-2f);
        Frames(1);

        Assert.Equal(("RATE 2.5", "RANGE 3"), (stats.rateText.Text, stats.rangeText.Text));
        // Beside the current model's power number, at its height.
        Assert.Equal(machine.Machine!.powerText!.Transform.Position.Y, stats.Transform.Position.Y, 4);
    }
}
