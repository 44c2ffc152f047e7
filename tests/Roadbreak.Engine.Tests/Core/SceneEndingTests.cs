/*
 * Checks when SceneManager.SceneEnding is raised and what a handler can still find at that moment.
 * The constructor registers two scenes with one object each and subscribes Note, which writes down
 * the ending scene and whether its object is still there. The tests then load, reload, shut down
 * or reset, and compare the notes.
 */
using Kestrove.Engine.Tests.Storage;

namespace Kestrove.Engine.Tests.Core;

/// <summary>The signal that settles what a scene still owes before it goes, however it goes.</summary>
[Collection("GlobalState")]
public sealed class SceneEndingTests : EngineTest
{
    readonly List<string> seen = [];

    public SceneEndingTests()
    {
        SceneManager.Register(0, "Boot", _ => new SceneObject("boot"));
        SceneManager.Register(1, "Game", _ => new SceneObject("level"));
        SceneManager.SceneEnding += Note;
    }

    public override void Dispose()
    {
        // The event is static and outlives this instance, so a handler left on it would still be
        // called in later tests.
        SceneManager.SceneEnding -= Note;
        base.Dispose();
    }

    // What the scene holds when it is told: its objects must still be there to settle with.
    void Note(Scene scene) => seen.Add($"{scene.Name}:{(SceneObject.Find(scene.BuildIndex == 0 ? "boot" : "level") is null ? "gone" : "alive")}");

    [Fact]
    public void A_load_a_reload_and_the_shutdown_each_announce_the_ending_scene_while_it_is_alive()
    {
        SceneManager.LoadSceneNow(0);
        // No scene was loaded before this one, so there is none to end.
        Assert.Empty(seen);

        SceneManager.LoadScene(1);
        // LoadScene only asks for the change; the old scene ends in the next frame.
        Assert.Empty(seen);
        Frames(1);
        SceneManager.LoadScene(1);
        Frames(1);
        GameLoop.Shutdown();

        // Boot ends by the load, the first Game by the reload and the second Game by the shutdown.
        Assert.Equal(["Boot:alive", "Game:alive", "Game:alive"], seen);
    }

    [Fact]
    public void A_reset_engine_announces_nothing()
    {
        SceneManager.LoadSceneNow(1);

        GameLoop.Reset(keepSceneBuilders: true);

        Assert.Empty(seen);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_neither_stops_the_load_nor_the_handlers_after_it()
    {
        GameLoop.RethrowHandlerExceptions = false;
        static void Fail(Scene _) => throw new InvalidOperationException("settling failed");
        // Handlers run in the order they subscribed, so Note is taken off and added again to stand
        // behind Fail and show that the failure does not cut it off.
        SceneManager.SceneEnding -= Note;
        SceneManager.SceneEnding += Fail;
        SceneManager.SceneEnding += Note;
        using var log = new LogCapture();
        try
        {
            SceneManager.LoadSceneNow(0);
            SceneManager.LoadScene(1);
            Frames(1);
        }
        finally
        {
            SceneManager.SceneEnding -= Fail;
        }

        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
        Assert.Equal(["Boot:alive"], seen);
        Assert.Single(log.ErrorsMentioning("settling failed"));
    }
}
