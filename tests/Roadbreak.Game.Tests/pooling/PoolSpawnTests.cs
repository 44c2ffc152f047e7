/*
 * Sets out the life of a pooled copy: spawned, tracked, recycled, reused or destroyed. The tests
 * watch three things together: the waiting copies as children of the pool's transform, the count
 * of waiting copies for a template, and the map of tracked live ones. Spawn moves a copy from the
 * first two to the third and Recycle moves it back, while an untracked copy is simply destroyed.
 * Destruction is checked only after a frame has run.
 */
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Tests.Pooling;

public sealed class PoolSpawnTests : PoolScope
{
    /// <summary>
    /// Every template has the same name, so tests using two of them also show that pools are kept
    /// per template object and not per name.
    /// </summary>
    static SceneObject Template(bool poolable = false)
    {
        var t = SceneObject.CreateTemplate("Shot");
        if (poolable) t.AddComponent<CountingPoolable>();
        return t;
    }

    // poolSize -1: the template has no pool; 0: an empty pool; 1: one waiting instance.
    [Theory]
    [InlineData(-1, false, false, false, false, false)]
    [InlineData(-1, true, false, false, true, true)]
    [InlineData(-1, false, true, false, true, true)]
    [InlineData(0, false, false, false, true, true)]
    [InlineData(0, true, true, false, true, true)]
    [InlineData(1, false, false, true, true, true)]
    [InlineData(1, true, true, true, true, true)]
    public void Spawn_takes_from_the_pool_tracks_and_creates_pools_as_the_table_says(
        int poolSize, bool flag, bool poolable, bool fromPool, bool tracked, bool poolAfter)
    {
        var template = Template(poolable);
        if (poolSize >= 0) Pool.RegisterPool(template, poolSize);
        // Fetched before the spawn, because taking the copy removes it from under the pool.
        var waiting = poolSize > 0 ? Pool.Transform.GetChild(0).SceneObject : null;

        // The flag, a Poolable component or an existing pool is each enough to have the copy
        // tracked, and a pool is created if there was none. With none of the three, as in the
        // first row, the copy is untracked and no pool appears.
        var instance = Pool.Spawn(template, null, Vector3.Zero, Vector3.One, Quaternion.Identity, flag)!;

        Assert.Equal(fromPool, ReferenceEquals(instance, waiting));
        Assert.True(instance.ActiveInHierarchy);
        Assert.Equal(tracked, Pool.HasSpawned(instance));
        Assert.Equal(poolAfter, Pool.HasPooled(template));
    }

    [Fact]
    public void An_untracked_instance_is_destroyed_when_recycled()
    {
        var template = Template();
        // No flag, no Poolable component and no pool: the pool does not know this copy, so Recycle
        // has nowhere to return it.
        var instance = template.Spawn(false)!;

        instance.Recycle();
        Frames(1);

        Assert.False(instance.HasSpawned());
        Assert.True(instance.IsDestroyed);
    }

    [Fact]
    public void A_recycled_instance_comes_back_active_with_its_spawn_callback_run_again()
    {
        var template = Template(poolable: true);
        var first = template.Spawn(true)!;
        var callbacks = first.GetComponent<CountingPoolable>()!;

        first.Recycle();
        Assert.False(first.ActiveSelf);
        Assert.Same(Pool.Transform, first.Transform.Parent);
        Assert.Equal(1, callbacks.recycles);
        // The recycle callback runs after the copy is moved under the pool but before it is
        // switched off, so a callback can still work on an active object.
        Assert.True(callbacks.activeAtRecycle);
        Assert.Same(Pool.Transform, callbacks.parentAtRecycle);

        var again = template.Spawn(true)!;

        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        // The same component is counted through both spawns, so the callback ran once for the new
        // copy and once more for the reused one.
        Assert.Equal(2, callbacks.spawns);
        Assert.True(again.HasSpawned());
    }

    [Fact]
    public void Spawning_skips_and_drops_pooled_instances_that_were_destroyed()
    {
        var template = Template();
        Pool.RegisterPool(template, 3);
        // Copied to an array because the destroyed children drop out of the live list. The last
        // one is the only copy fit to be handed out.
        var kids = Pool.Transform.Children.Select(c => c.SceneObject).ToArray();
        EngineObject.Destroy(kids[0]);
        EngineObject.Destroy(kids[1]);
        Frames(1);

        var instance = template.Spawn(true);

        Assert.Same(kids[2], instance);
        // Zero shows that the two dead entries were removed on the way to the third, not left in
        // the pool for a later spawn.
        Assert.Equal(0, Pool.PooledCount(template));
    }

    [Fact]
    public void Recycling_twice_pools_the_first_time_and_destroys_the_second()
    {
        var template = Template();
        var instance = template.Spawn(true)!;

        instance.Recycle();
        Assert.Equal(1, Pool.PooledCount(template));
        // The first call ended the tracking, so the second treats the copy as a stranger and
        // destroys it, although it is waiting in the pool.
        instance.Recycle();
        Frames(1);

        Assert.True(instance.IsDestroyed);
    }

    /// <summary>
    /// The number asked for is a minimum, not an addition: 2 waiting and 5 asked creates 3 more,
    /// while 7 waiting and 5 asked creates none.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 7)]
    [InlineData(2, 5, 5)]
    [InlineData(0, 0, 0)]
    public void Registering_tops_a_pool_up_and_never_shrinks_it(int before, int asked, int after)
    {
        var template = Template();
        Pool.RegisterPool(template, before);

        Pool.RegisterPool(template, asked);

        Assert.Equal(after, Pool.PooledCount(template));
        Assert.Equal(after, Pool.Transform.ChildCount);
        Assert.All(Pool.Transform.Children, c => Assert.False(c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Unregistering_destroys_live_and_pooled_instances_and_keeps_an_empty_pool()
    {
        var template = Template();
        Pool.RegisterPool(template, 2);
        var live = template.Spawn(true)!;

        template.UnRegisterPool();
        Frames(1);

        Assert.True(live.IsDestroyed);
        Assert.Equal(0, Pool.Transform.ChildCount);
        // Only the contents go. The template keeps its pool entry, so its count is 0 and a later
        // spawn is still tracked.
        Assert.True(template.HasPooled());
        Assert.Equal(0, Pool.PooledCount(template));
    }

    [Fact]
    public void Recycle_all_of_a_template_leaves_other_templates_live()
    {
        var a = Template();
        var b = Template();
        var a1 = a.Spawn(true)!;
        var a2 = a.Spawn(true)!;
        var b1 = b.Spawn(true)!;

        // The b copy must remain active here; the later call without a template then picks up what
        // is left.
        a.RecycleAll();
        Assert.False(a1.ActiveSelf);
        Assert.False(a2.ActiveSelf);
        Assert.True(b1.ActiveSelf);

        Pool.RecycleAll();
        Assert.False(b1.ActiveSelf);
        Assert.Equal(2, Pool.PooledCount(a));
        Assert.Equal(1, Pool.PooledCount(b));
    }

    [Fact]
    public void Destroy_all_empties_every_pool_and_ends_every_live_instance()
    {
        var a = Template();
        Pool.RegisterPool(a, 2);
        // Takes one of the two copies, so the teardown has to cover the tracking map as well as
        // the waiting list.
        var live = a.Spawn(true)!;

        Pool.DestroyAll();
        Frames(1);

        Assert.True(live.IsDestroyed);
        Assert.Equal(0, Pool.PooledCount(a));
        Assert.Equal(0, Pool.Transform.ChildCount);
    }

    [Fact]
    public void Is_registered_counts_templates_live_instances_and_poolable_objects()
    {
        // One object for each reason to count as registered: a template with a pool, a tracked
        // live copy and, below, an object with a Poolable component. The loose copy has none of
        // these.
        var pooled = Template();
        pooled.RegisterPool();
        var plain = Template();
        var live = plain.Spawn(true)!;
        var loose = Template().Spawn(false)!;

        Assert.True(pooled.IsRegistered());
        Assert.True(live.IsRegistered());
        Assert.True(Template(poolable: true).IsRegistered());
        Assert.False(loose.IsRegistered());
        Assert.False(Pool.IsRegistered(null));
        Assert.Contains("[PoolManager] Cannot check 'IsPoolable' with null game object.", ErrorLines);
    }

    [Fact]
    public void Missing_templates_answer_nothing_with_an_error_line()
    {
        Assert.Null(((SceneObject?)null).Spawn(true));
        Assert.Null(((CountingPoolable?)null).Spawn());
        // A destroyed template is still a non-null reference in C#, yet it must give the same
        // answer and error line as a null one. The component overload words its error differently,
        // hence the second expected line.
        var destroyed = Template(poolable: true);
        EngineObject.Destroy(destroyed);
        Frames(1);
        Assert.Null(destroyed.Spawn(true));

        Assert.Equal(
            new[]
            {
                "[PoolManager] Cannot spawn a null prefab!",
                "[PoolManager] Cannot spawn a null object. Return value=null",
                "[PoolManager] Cannot spawn a null prefab!",
            },
            ErrorLines);
    }

    [Fact]
    public void A_tracked_instance_destroyed_by_other_means_is_forgotten_not_pooled()
    {
        var template = Template();
        var shot = template.Spawn(true)!;
        EngineObject.Destroy(shot);
        Frames(1);

        // Recycling is what makes the pool notice the death: it drops the tracking entry and must
        // not put the dead object among the waiting copies.
        shot.Recycle();

        Assert.Equal(0, Pool.PooledCount(template));
        Assert.Equal(0, Pool.Transform.ChildCount);
        Assert.False(shot.HasSpawned());
    }

    [Fact]
    public void A_destroyed_copy_recycled_leaves_the_tracking_map()
    {
        var shot = Template().Spawn(true)!;
        Assert.Equal(1, Pool.SpawnedCount);
        EngineObject.Destroy(shot);
        Frames(1);

        // Called on the pool itself, with the count read before and after, to show that the map
        // entry is removed and not merely reported as not spawned.
        Pool.Recycle(shot);

        Assert.Equal(0, Pool.SpawnedCount);
    }

    [Fact]
    public void The_copies_of_a_template_destroyed_meanwhile_are_still_recycled_and_torn_down()
    {
        var template = Template();
        Pool.RegisterPool(template, 1);
        var live = template.Spawn(true)!;
        EngineObject.Destroy(template);
        Frames(1);

        // The destroyed template still serves as the key to its pool. Its only waiting copy went
        // out as live, so one child afterwards means that copy came back.
        Pool.RecycleAll(template);
        Assert.False(live.ActiveSelf);
        Assert.Equal(1, Pool.Transform.ChildCount);

        Pool.DestroyAll();
        Frames(1);
        Assert.True(live.IsDestroyed);
        Assert.Equal(0, Pool.Transform.ChildCount);
    }

    [Fact]
    public void Instances_that_remove_themselves_do_not_pile_up_in_the_tracking_map()
    {
        var template = Template();
        for (int i = 0; i < 2000; i++)
        {
            EngineObject.Destroy(template.Spawn(true));
            Frames(1);
        }

        // Nothing here is ever recycled. The range lets some dead entries linger but rules out a
        // map that grows with all 2000 spawns.
        Assert.InRange(Pool.SpawnedCount, 0, 512);
    }

    [Fact]
    public void The_pool_and_what_it_holds_survive_a_scene_load()
    {
        SceneManager.Register(1, "Game", _ => new SceneObject("level"));
        var template = Template();
        Pool.RegisterPool(template, 2);

        SceneManager.LoadSceneNow(1);

        Assert.Same(Pool, PoolManager.Instance);
        Assert.Equal(2, Pool.Transform.ChildCount);
        // Arguments are evaluated left to right, so the first child is read before Spawn takes it
        // out of the pool.
        Assert.Same(Pool.Transform.GetChild(0).SceneObject, template.Spawn(true));
    }
}
