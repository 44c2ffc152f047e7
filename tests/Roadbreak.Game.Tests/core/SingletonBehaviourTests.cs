/*
 * Covers singleton components that are made on demand or placed by a scene, and the variant that
 * survives scene loads. Most tests register a builder as scene 1, load it with LoadSceneNow, and
 * reload it with LoadScene followed by one frame. A destroyed singleton is not replaced by reading
 * Instance, but a reload that places a new component registers that one.
 */
using Kestrove.Engine;

namespace Kestrove.Tests.Core;

// Each test has singleton types of its own, so no test leans on another's run being over.
public sealed class SingletonBehaviourTests : EngineScope
{
    sealed class OnDemandSingleton : SingletonBehaviour<OnDemandSingleton>;

    sealed class PlacedTwiceSingleton : SingletonBehaviour<PlacedTwiceSingleton>
    {
        /// <summary>
        /// Shared by both components, so a duplicate that awakened would raise it to 2.
        /// </summary>
        public static int Awakened;
        protected override void OnAwake() => Awakened++;
    }

    sealed class KeptSingleton : SingletonBehaviourDontDestroy<KeptSingleton>;

    sealed class ScenePlacedSingleton : SingletonBehaviour<ScenePlacedSingleton>;

    sealed class DestroyedOnceSingleton : SingletonBehaviour<DestroyedOnceSingleton>;

    sealed class QuitSingleton : SingletonBehaviourDontDestroy<QuitSingleton>;

    [Fact]
    public void With_none_in_the_scene_one_object_named_after_the_type_is_made()
    {
        var first = OnDemandSingleton.Instance;
        var second = OnDemandSingleton.Instance;

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal("OnDemandSingleton", first.SceneObject.Name);
        Assert.Single(SceneManager.AllRoots(), r => r.Name == "OnDemandSingleton");
    }

    [Fact]
    public void A_second_component_in_the_scene_loses_its_object_and_never_awakens()
    {
        // Captured inside the builder because Instance can only lead to the component that was
        // kept.
        PlacedTwiceSingleton? kept = null, duplicate = null;
        SceneManager.Register(1, "Game", _ =>
        {
            kept = new SceneObject("first").AddComponent<PlacedTwiceSingleton>();
            duplicate = new SceneObject("second").AddComponent<PlacedTwiceSingleton>();
        });

        SceneManager.LoadSceneNow(1);
        Frames(1);

        Assert.Equal(1, PlacedTwiceSingleton.Awakened);
        Assert.False(EngineObject.Exists(duplicate!.SceneObject));
        Assert.Same(kept, PlacedTwiceSingleton.Instance);
        Assert.True(PlacedTwiceSingleton.Initialized);
    }

    [Fact]
    public void The_surviving_kind_lives_through_a_scene_reload()
    {
        SceneManager.Register(1, "Game", _ => new SceneObject("level"));
        SceneManager.LoadSceneNow(1);
        // The builder places no such component, so this read makes it, and a reload could not
        // bring it back if it were lost.
        var kept = KeptSingleton.Instance;

        SceneManager.LoadScene(1);
        Frames(1);

        Assert.True(EngineObject.Exists(kept));
        Assert.Same(kept, KeptSingleton.Instance);
        Assert.True(kept!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_reload_leaves_exactly_the_new_scenes_instance_registered()
    {
        SceneManager.Register(1, "Game", _ => new SceneObject("hud").AddComponent<ScenePlacedSingleton>());
        SceneManager.LoadSceneNow(1);
        var old = ScenePlacedSingleton.Instance;

        SceneManager.LoadScene(1);
        Frames(1);

        var now = ScenePlacedSingleton.Instance;
        Assert.NotNull(now);
        Assert.NotSame(old, now);
        Assert.False(EngineObject.Exists(old));
        // Finding exactly one rules out both an old component that lingers and an extra one made
        // by reading Instance.
        Assert.Single(Component.FindObjectsOfType<ScenePlacedSingleton>());
    }

    [Fact]
    public void Once_destroyed_a_type_is_never_made_again_on_demand()
    {
        var first = DestroyedOnceSingleton.Instance!;
        EngineObject.Destroy(first.SceneObject);
        Frames(1);

        Assert.Null(DestroyedOnceSingleton.Instance);
        Assert.False(DestroyedOnceSingleton.Initialized);
        // A root that is still listed but already marked destroyed does not count; only a live
        // object made by the reads above would fail this.
        Assert.DoesNotContain(SceneManager.AllRoots(), r => r.Name == "DestroyedOnceSingleton" && !r.IsDestroyed);
    }

    [Fact]
    public void Quitting_starts_the_teardown()
    {
        // Reading Instance first creates the object, so the shutdown has something to tear down.
        Assert.NotNull(QuitSingleton.Instance);

        GameLoop.Shutdown();

        Assert.Null(QuitSingleton.Instance);
        Assert.Empty(SceneManager.AllRoots());
    }
}
