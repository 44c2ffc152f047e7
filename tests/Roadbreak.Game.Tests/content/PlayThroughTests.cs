using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Roadbreak.Engine;

namespace Kestrove.Tests.Content;

/// <summary>The autoplayer plays from the start-up scene through the first level and on into the second.</summary>
public sealed class PlayThroughTests : GameSceneScope
{
    [Fact]
    public void The_autoplayer_finishes_level_one_and_moves_on_to_level_two()
    {
        var auto = new Autoplayer();
        Input.Source = auto;
        SceneManager.LoadSceneNow(GameContent.StartupScene);

        var finish = RunUntil(() => Component.FindFirstObjectOfType<FinishLine>() is { Crossed: true }, seconds: 40f);
        Assert.True(finish, "the machine never crossed the finish line");
        Assert.Equal(new[] { "started 1 (0)", "complete (0)" }, Reports.Lines);
        var machine = Named("Player").GetComponentInChildren<MachineCtrl>()!;
        Assert.False(machine.Running);

        Assert.True(RunUntil(() => UserData.CurrentLevel == 2, seconds: 10f), "next was never pressed");
        // The autoplayer reads a panel for a moment before it presses start.
        GameLoop.RunSeconds(3f);
        Assert.Equal("STAGE 2", Named("IngamePanel").GetComponent<IngamePanel>()!.levelText!.Text);
        Assert.Equal("started 2 (0)", Reports.Lines[^1]);
        // Start, next, start again.
        Assert.Equal(3, auto.Taps);
    }

    [Fact]
    public void Crossing_the_finish_line_twice_ends_the_level_once()
    {
        SceneManager.LoadSceneNow(GameContent.GameScene);
        Frames(2);
        Tap("StartButton");
        var line = Component.FindFirstObjectOfType<FinishLine>()!;
        var player = Named("Player").Transform;

        player.Position = line.Transform.Position - new System.Numerics.Vector3(0, 0, 1f);
        GameLoop.RunSeconds(0.5f);
        player.Position = line.Transform.Position - new System.Numerics.Vector3(0, 0, 1f);
        GameLoop.RunSeconds(0.5f);

        Assert.True(line.Crossed);
        Assert.Equal(new[] { "started 1 (0)", "complete (0)" }, Reports.Lines);
        Assert.True(Named("ResultPanel").ActiveInHierarchy);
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
