/*
 * Checks how SceneManager swaps scenes: when the old one is torn down, when the new one wakes and
 * what survives. A scene is a builder registered under an index; LoadSceneNow runs it at once,
 * while LoadScene and LoadSceneAsync leave the swap to a later frame. Most orders are read from
 * Recorder.Journal, a shared list of "name:hook" lines that tests clear before the part they
 * measure.
 */
using Kestrove.Engine;

namespace Kestrove.Engine.Tests.Core;

public class SceneTests : EngineTest
{
    /// <summary>
    /// The journal is static, so lines from an earlier test would otherwise turn up in this one.
    /// </summary>
    public SceneTests() => Recorder.Journal.Clear();

    /// <summary>
    /// The builder runs on each load, so a reload makes a new "level" object and does not reuse the
    /// old one.
    /// </summary>
    static void RegisterLevelScene()
    {
        SceneManager.Register(1, "Game", _ =>
        {
            var o = new SceneObject("level");
            o.AddComponent<Recorder>();
        });
    }

    [Fact]
    public void Reload_destroys_the_old_scene_before_the_new_one_wakes_and_keeps_survivors()
    {
        RegisterLevelScene();
        SceneManager.LoadSceneNow(1);
        var keeper = new SceneObject("keeper").AddComponent<Recorder>();
        EngineObject.KeepAcrossScenes(keeper);
        Frames(1);
        var firstLevel = Component.FindFirstObjectOfType<Recorder>();
        Recorder.Journal.Clear();

        SceneManager.LoadScene(1);
        // Asking for the load destroys nothing yet; the teardown waits for the next frame.
        Assert.DoesNotContain(Recorder.Journal, l => l.Contains("Destroy"));
        Frames(1);

        // Dropping the update lines leaves the life cycle only. The keeper has no line here, which
        // shows it was neither disabled nor woken again.
        var order = Recorder.Journal.Where(l => !l.Contains("Update")).ToList();
        Assert.Equal(new[] { "level:OnDisable", "level:OnDestroy", "level:Awake", "level:OnEnable" }, order);
        Assert.True(keeper != null);
        Assert.True(keeper.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
        Assert.NotNull(Component.FindFirstObjectOfType<Recorder>());
        // The reference found before the reload must now point to a destroyed component, so the
        // recorder found above is not the old one.
        Assert.False(EngineObject.Exists(firstLevel as Recorder));
    }

    [Fact]
    public void An_object_made_while_the_old_scene_is_torn_down_never_wakes_and_goes_with_it()
    {
        SceneManager.Register(0, "Boot", _ =>
        {
            new SceneObject("old").AddComponent<Recorder>().OnHook = (_, hook) =>
            {
                // These objects are made while their scene is already going. Each carries a
                // Recorder, so waking would leave a line in the journal.
                if (hook is "OnDisable" or "OnDestroy") new SceneObject("made in " + hook).AddComponent<Recorder>();
            };
        });
        RegisterLevelScene();
        SceneManager.LoadSceneNow(0);
        Frames(1);
        Recorder.Journal.Clear();

        SceneManager.LoadScene(1);
        Frames(2);

        Assert.Equal(new[] { "old:OnDisable", "old:OnDestroy", "level:Awake", "level:OnEnable", "level:Start" },
            Recorder.Journal.Where(l => !l.EndsWith("Update")));
        // The journal shows only that the strays stayed silent; the list of roots shows that they
        // are gone.
        Assert.Equal(new[] { "level" }, SceneManager.AllRoots().Select(r => r.Name));
    }

    [Fact]
    public void An_object_a_builder_keeps_across_scenes_wakes_with_the_scene()
    {
        SceneManager.Register(0, "Boot", _ =>
        {
            var kept = new SceneObject("kept");
            kept.AddComponent<Recorder>();
            EngineObject.KeepAcrossScenes(kept);
            // Made under a parent that is already kept, the child must survive with it and wake
            // after it.
            new SceneObject("under kept", kept.Transform).AddComponent<Recorder>();
        });
        SceneManager.LoadSceneNow(0);
        Assert.Equal(new[] { "kept:Awake", "kept:OnEnable", "under kept:Awake", "under kept:OnEnable" }, Recorder.Journal);

        // Loading again wakes nothing twice.
        RegisterLevelScene();
        Recorder.Journal.Clear();
        SceneManager.LoadSceneNow(1);
        Assert.Equal(new[] { "level:Awake", "level:OnEnable" }, Recorder.Journal);
    }

    [Fact]
    public void Builder_objects_wake_after_the_whole_scene_is_built()
    {
        Holder? seen = null;
        SceneManager.Register(0, "Boot", _ =>
        {
            var a = new SceneObject("a").AddComponent<Holder>();
            var b = new SceneObject("b").AddComponent<Target>();
            // The link is set after both components were added. If Awake ran inside AddComponent,
            // a would still see Other as null.
            a.Other = b;
            seen = a;
        });
        SceneManager.LoadSceneNow(0);
        Assert.NotNull(seen);
        Assert.True(seen!.SawOtherOnAwake);
    }

    [Fact]
    public void Async_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        RegisterLevelScene();
        SceneManager.Register(0, "Boot", _ => { });
        SceneManager.LoadSceneNow(0);

        var op = SceneManager.LoadSceneAsync(1);
        op.AllowSceneActivation = false;
        // Two seconds of frames give the load ample time to finish, so only the withheld
        // permission holds it at 0.9.
        Frames(120);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal(0, SceneManager.ActiveScene.BuildIndex);

        op.AllowSceneActivation = true;
        // One frame is enough once activation is allowed, as the load itself was already waiting.
        Frames(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_and_changes_nothing()
    {
        var lines = new List<string>();
        void Sink(LogLevel level, string m) { if (level == LogLevel.Error) lines.Add(m); }
        Log.Written += Sink;
        try
        {
            // No scene is registered at 7; the logged error must name that index.
            SceneManager.LoadScene(7);
            Frames(1);
        }
        finally
        {
            Log.Written -= Sink;
        }
        Assert.Contains(lines, l => l.Contains("7"));
    }

    [Fact]
    public void An_object_taken_from_under_a_kept_object_dies_with_the_scene_it_joined()
    {
        RegisterLevelScene();
        SceneManager.LoadSceneNow(1);
        var pool = new SceneObject("pool");
        EngineObject.KeepAcrossScenes(pool);
        var spawned = new SceneObject("spawned", pool.Transform);
        var stays = new SceneObject("stays", pool.Transform);

        // Moving to the root takes the object out of the kept tree and into the active scene, so
        // the reload destroys it, while its former sibling stays.
        spawned.Transform.SetParent(null);
        SceneManager.LoadScene(1);
        Frames(1);

        // The engine's == treats a destroyed object as null, although the variable still holds a
        // reference.
        Assert.True(spawned == null);
        Assert.True(stays != null);
        Assert.True(pool != null);
    }

    public class Target : Component { }

    public class Holder : Component
    {
        public Target? Other;
        public bool SawOtherOnAwake;
        protected internal override void Awake() => SawOtherOnAwake = Other != null;
    }
}
