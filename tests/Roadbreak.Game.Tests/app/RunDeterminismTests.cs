/*
 * Plays the game from the start-up scene with an automatic player and compares what is left at the
 * end. Play begins a seeded run, steps it a fixed number of frames and returns the captured state
 * with the drawn patrol speed. The test calls it twice with one seed and once with another, and
 * Dispose resets the engine.
 */
using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.App;

/// <summary>Two runs set up alike and fed the same input end in the same state, patrolling guards included.</summary>
public sealed class RunDeterminismTests : IDisposable
{
    const int Frames = 900;

    // Plays from the start-up scene with the sweeping autoplayer; a patrol with a drawn speed joins the level.
    static (string state, float patrolSpeed) Play(int seed)
    {
        new GameRun { Seed = seed, Input = AutoSteering.Autoplayer(AutoPolicy.Sweep), NetCheck = false }.Begin();
        Log.ToConsole = false;
        SceneManager.LoadSceneNow(SceneIndex.Startup);
        MoveHorizontal? patrol = null;
        for (int i = 0; i < Frames; i++)
        {
            GameLoop.Frame();
            // The patrol is added on the first frame that finds a level, and the null check keeps
            // it to one, so equal runs add it at the same frame.
            if (patrol is null && Component.FindFirstObjectOfType<LevelMng>() is { } level)
            {
                var guard = new SceneObject("Patrol", level.Transform);
                guard.Transform.Position = new Vector3(0, 0, 30);
                patrol = guard.AddComponent<MoveHorizontal>();
                patrol.speedMin = 1f;
                patrol.speedMax = 4f;
                GuardTemplate.Build(level.Transform, new GuardOptions { Position = new Vector3(0, 0, 25), Patrol = true, Health = 50 });
            }
        }
        Assert.NotNull(patrol);
        return (RunState.Capture(), patrol.Speed);
    }

    [Fact]
    public void The_same_seed_ends_in_the_same_state_and_another_seed_draws_other_patrols()
    {
        var first = Play(seed: 7);
        var second = Play(seed: 7);
        var other = Play(seed: 8);

        Assert.Equal(first.state, second.state);
        Assert.Equal(first.patrolSpeed, second.patrolSpeed);
        // Only the drawn speed is compared across seeds, as proof that the seed reaches the draw.
        Assert.NotEqual(first.patrolSpeed, other.patrolSpeed);
        Assert.Contains("Patrol", first.state);
        Assert.Contains("Guard", first.state);
    }

    public void Dispose()
    {
        GameLoop.Reset(keepSceneBuilders: false);
        // Play switches console logging off for the whole process, so it is restored here.
        Log.ToConsole = true;
    }
}
