/*
 * Plays a level without a finish through LevelSimulator to show that it is given up at the time
 * limit and that the next level still starts. The game is begun first, then its data is replaced
 * by a catalog of one endless level, and only then is the startup scene loaded, so the scene finds
 * the replacement.
 */
using Kestrove;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Engine;

namespace Roadbreak.Desktop.Tests;

/// <summary>Levels that never end: the simulator gives up on them at the time limit and still moves on.</summary>
[Collection("GlobalState")]
public sealed class LevelSimulatorTests : IDisposable
{
    // A road with nothing at its end: no finish, no goal.
    const string Endless = """{ "items": [ { "kind": "road", "position": [0, 0, -20], "length": 3000 } ] }""";

    [Fact]
    public void A_level_that_never_ends_is_a_timeout_after_300_game_seconds_and_the_next_level_still_comes()
    {
        Log.ToConsole = false;
        new GameRun { Input = AutoSteering.Autoplayer(AutoPolicy.Straight), StartLevel = 1, NetCheck = false }.Begin();
        var level = LevelBuilder.Build("endless.json", Endless)!;
        Resources.Register(GameData.ResourcePath, () => new GameData
        {
            Levels = new LevelData { Data = [level] },
            Machines = new MachineData { Data = MachineTemplates.BuildAll() },
            Projectiles = new ProjectileData { Data = ProjectileTemplates.BuildAll() },
        });
        SceneManager.LoadSceneNow(SceneIndex.Startup);

        // ToList runs the whole simulation here. With one level in the catalog, level 2 plays
        // template 0 again.
        var outcomes = new LevelSimulator().Play(1, 2).ToList();

        Assert.Equal(2, outcomes.Count);
        foreach (var outcome in outcomes)
        {
            Assert.Equal(LevelResult.Timeout, outcome.Result);
            Assert.Equal(0, outcome.Template);
            // The limit is noticed at a frame boundary, so a small overrun is allowed: 3 frames of
            // 1/60 s are 0.05 s, and 18000 to 18003 frames fit 300 seconds.
            Assert.InRange(outcome.GameSeconds, LevelSimulator.TimeLimit, LevelSimulator.TimeLimit + 0.05);
            Assert.InRange(outcome.Frames, GameLoop.FramesFor(LevelSimulator.TimeLimit), GameLoop.FramesFor(LevelSimulator.TimeLimit) + 3);
        }
        Assert.Equal(2, outcomes[1].Level);
        Assert.StartsWith("level=1 template=0 result=timeout cash=0 game_seconds=300.", outcomes[0].ToString());
    }

    public void Dispose()
    {
        // Scene, store and log setting belong to the whole process and would otherwise leak into
        // the next test.
        GameLoop.Reset(keepSceneBuilders: false);
        Prefs.Store = new MemoryPreferenceStore();
        Log.ToConsole = true;
    }
}
