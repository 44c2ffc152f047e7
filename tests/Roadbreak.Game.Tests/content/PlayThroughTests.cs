using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.Content;

/// <summary>The autoplayer plays from the start-up scene through the first level and on into the second.</summary>
public sealed class PlayThroughTests : GameSceneScope
{
    [Fact]
    public void The_autoplayer_finishes_level_one_in_its_end_region_and_moves_on_to_level_two()
    {
        var auto = AutoSteering.Autoplayer(AutoPolicy.Sweep);
        Begin(Run with { Input = auto });
        SceneManager.LoadSceneNow(SceneIndex.Startup);

        Assert.True(RunUntil(() => Reports.Lines.Count == 2, seconds: 60f), "level one never ended");
        GameLoop.Frame();
        Assert.Equal(new[] { "started 1 (0)", "complete (0)" }, Reports.Lines);
        var player = Named("Player").Transform;
        Assert.False(player.GetComponentInChildren<MachineCtrl>()!.Running);
        var region = Component.FindFirstObjectOfType<EndRegion>()!;
        Assert.True(player.Position.Z >= region.goalTemplate!.Position.Z - 4f, $"level one ended at z {player.Position.Z}");

        Assert.True(RunUntil(() => UserData.CurrentLevel == 2, seconds: 10f), "next was never pressed");
        // The autoplayer reads a panel for a moment before it presses start.
        GameLoop.RunSeconds(3f);
        Assert.Equal("STAGE 2", Named("IngamePanel").GetComponent<IngamePanel>()!.levelText!.Text);
        Assert.Equal("started 2 (0)", Reports.Lines[^1]);
        // Start, next, start again.
        Assert.Equal(3, auto.Taps);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-1.5f, 2)]
    public void Driving_into_the_goal_grid_ends_the_level_once_with_the_blocks_left_standing(float x, int blocks)
    {
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Frames(2);
        Tap("StartButton");
        var region = Component.FindFirstObjectOfType<EndRegion>()!;
        var player = Named("Player").Transform;

        // Just short of row 0, where the first volley cannot clear the way; between two columns the machine meets
        // two blocks in the same step.
        player.Position = new Vector3(x, 0f, region.goalTemplate!.Position.Z - 2.5f);
        GameLoop.RunSeconds(1.5f);
        player.Position = new Vector3(x, 0f, region.goalTemplate!.Position.Z - 2.5f);
        GameLoop.RunSeconds(1.5f);

        Assert.Equal(new[] { "started 1 (0)", "complete (0)" }, Reports.Lines);
        Assert.True(Named("ResultPanel").ActiveInHierarchy);
        Assert.Equal(blocks, Component.FindObjectsOfType<Goal>().Count(g => !g.IsInteractEnable && !g.IsDead));
    }

    static bool RunUntil(Func<bool> done, float seconds)
    {
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            GameLoop.Frame();
            if (done()) return true;
        }
        return false;
    }
}
