/*
 * Pins down the order in which the engine calls lifecycle hooks, and which calls are left out when
 * objects are inactive, disabled or destroyed. Each test makes Recorder components, runs frames or
 * changes their state, and compares the static journal with the expected sequence. OnHook lets a
 * test act in the middle of a hook, for example destroying or creating objects during Update. The
 * journal is often cleared midway so that the comparison covers only the calls after that point.
 */
using Kestrove.Engine;

namespace Kestrove.Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    public LifecycleTests() => Recorder.Journal.Clear();

    // The frame-level calls, without the physics steps (which depend on the accumulator).
    static List<string> FrameCalls => Recorder.Journal.Where(l => !l.EndsWith(":FixedUpdate")).ToList();

    /// <summary>
    /// The active state is set before the component is added, because adding to an active object
    /// runs Awake and OnEnable at once. A hook callback set on the result is therefore too late to
    /// see that first Awake.
    /// </summary>
    static Recorder Make(string name, bool active = true)
    {
        var o = new SceneObject(name);
        o.SetActive(active);
        return o.AddComponent<Recorder>();
    }

    [Fact]
    public void First_frame_runs_awake_enable_start_then_physics_update_late()
    {
        Make("a");
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, Recorder.Journal);
        Recorder.Journal.Clear();

        // 1/60 s is less than one 0.02 s physics step, so frame 1 has no physics step; frame 2 has one.
        Frames(2);
        Assert.Equal(new[] { "a:Start", "a:Update", "a:LateUpdate", "a:FixedUpdate", "a:Update", "a:LateUpdate" }, Recorder.Journal);
    }

    [Fact]
    public void Inactive_object_wakes_only_when_first_activated()
    {
        var r = Make("a", active: false);
        Frames(3);
        Assert.Empty(Recorder.Journal);

        r.SceneObject.SetActive(true);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, Recorder.Journal);
        r.SceneObject.SetActive(false);
        r.SceneObject.SetActive(true);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:OnDisable", "a:OnEnable" }, Recorder.Journal);
    }

    [Fact]
    public void Start_runs_once_and_only_while_enabled()
    {
        var r = Make("a");
        // Awake and OnEnable have already run here, but Start waits for a frame, so disabling now
        // holds it back.
        r.Enabled = false;
        Frames(3);
        Assert.DoesNotContain("a:Start", Recorder.Journal);

        r.Enabled = true;
        Frames(1);
        Assert.Single(Recorder.Journal, "a:Start");
        r.Enabled = false;
        r.Enabled = true;
        Frames(1);
        Assert.Single(Recorder.Journal, "a:Start");
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_reaches_children()
    {
        var parent = Make("p");
        var child = new SceneObject("c", parent.Transform).AddComponent<Recorder>();
        Frames(1);
        Recorder.Journal.Clear();

        parent.OnHook = (self, hook) =>
        {
            if (hook == "Update") EngineObject.Destroy(self.SceneObject);
        };
        Frames(1);

        // The child still got its update and late update in the frame its parent was destroyed in.
        Assert.Equal(new[] { "p:Update", "c:Update", "p:LateUpdate", "c:LateUpdate", "p:OnDisable", "c:OnDisable", "p:OnDestroy", "c:OnDestroy" }, FrameCalls);
        // The variable still holds a reference; a destroyed engine object compares equal to null
        // through its own operator.
        Assert.True(parent == null);
        Assert.True(child == null);
        
    }

    [Fact]
    public void Object_created_inside_update_starts_next_frame()
    {
        var a = Make("a");
        Frames(1);
        Recorder? made = null;
        a.OnHook = (self, hook) =>
        {
            // The null check limits this to one new object, since the callback also runs in the
            // next frame's Update.
            if (hook == "Update" && made is null) made = Make("b");
        };
        Recorder.Journal.Clear();
        Frames(1);
        // The new object wakes right inside the Update call, but gets no Update or LateUpdate of
        // its own until it has started.
        Assert.Equal(new[] { "a:Update", "b:Awake", "b:OnEnable", "a:LateUpdate" }, FrameCalls);

        Recorder.Journal.Clear();
        Frames(1);
        Assert.Equal("b:Start", Recorder.Journal[0]);
    }

    [Fact]
    public void Disabling_another_component_inside_update_skips_its_update_this_frame()
    {
        var a = Make("a");
        var b = Make("b");
        Frames(1);
        a.OnHook = (_, hook) =>
        {
            if (hook == "Update") b.Enabled = false;
        };
        Recorder.Journal.Clear();
        Frames(1);
        // OnDisable comes at once, in the middle of the update pass, and b then misses both Update
        // and LateUpdate.
        Assert.Equal(new[] { "a:Update", "b:OnDisable", "a:LateUpdate" }, FrameCalls);
    }

    [Fact]
    public void Awake_that_deactivates_its_object_stops_the_wake_there()
    {
        var o = new SceneObject("a");
        // Kept inactive while both components are added, so the callback is in place before the
        // first Awake.
        o.SetActive(false);
        var first = o.AddComponent<Recorder>();
        var second = o.AddComponent<Recorder>();
        first.OnHook = (self, hook) =>
        {
            if (hook == "Awake") self.SceneObject.SetActive(false);
        };
        o.SetActive(true);
        // The first component gets no OnEnable and the second no Awake: the active state is
        // checked again after each hook.
        Assert.Equal(new[] { "a:Awake" }, Recorder.Journal);
        Assert.False(second.IsActiveAndEnabled);
    }

    [Fact]
    public void Destruction_only_reaches_components_that_woke()
    {
        var r = Make("a", active: false);
        EngineObject.Destroy(r.SceneObject);
        Frames(1);
        // Hooks come in pairs: without an Awake there is no OnDisable or OnDestroy, though the
        // object is destroyed all the same.
        Assert.Empty(Recorder.Journal);
        Assert.True(r == null);
    }

    [Fact]
    public void Shutdown_sends_application_quit_before_destruction()
    {
        Make("a");
        Make("off", active: false);
        Frames(1);
        Recorder.Journal.Clear();
        GameLoop.Shutdown();
        // The object that was never active gets no hook here, not even OnApplicationQuit.
        Assert.Equal(new[] { "a:OnApplicationQuit", "a:OnDisable", "a:OnDestroy" }, Recorder.Journal);
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_disables()
    {
        var off = new SceneObject("off");
        off.SetActive(false);
        var r = Make("a");
        r.Transform.SetParent(off.Transform);
        // The object's own active flag is untouched; the inactive parent alone is enough to send
        // OnDisable at once.
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:OnDisable" }, Recorder.Journal);
        Assert.False(r.SceneObject.ActiveInHierarchy);
    }
}
