/*
 * Covers placement under live and destroyed parents, and recycling that starts more recycling from
 * inside a callback. Each test builds its own templates and runs them through the scope's Pool,
 * either directly or through the Spawn and RecycleAll calls made on the objects themselves. A
 * frame is run after destroying or recycling, so that pending destruction has taken effect before
 * anything is checked.
 */
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Tests.Pooling;

public sealed class PoolEdgeTests : PoolScope
{
    [Fact]
    public void Spawn_under_a_parent_places_the_copy_at_the_world_origin_not_at_the_parent()
    {
        // The parent is off the origin, so a copy placed at local zero would end up at (4, 5, 6)
        // and fail the world position check.
        var slot = new SceneObject("slot");
        slot.Transform.Position = new Vector3(4, 5, 6);
        var template = SceneObject.CreateTemplate("Shot");
        var marker = template.AddComponent<CountingPoolable>();

        var shot = Pool.Spawn(template, slot.Transform)!;
        var typed = Pool.Spawn(marker, slot.Transform)!;

        foreach (var t in new[] { shot.Transform, typed.Transform })
        {
            Assert.Same(slot.Transform, t.Parent);
            Assert.Equal(Vector3.Zero, t.Position);
            Assert.True(t.SceneObject.HasSpawned());
        }
    }

    // A cached slot whose object is gone counts as no parent: the copy goes to the scene root and stays
    // visible, instead of hanging under a dead object outside every scene.
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_destroyed_parent_counts_as_no_parent(int poolSize)
    {
        var slot = new SceneObject("slot");
        var template = SceneObject.CreateTemplate("Shot");
        // With -1 no pool is registered and the copy is new; with 1 the waiting copy is used. Both
        // routes must treat the dead parent alike.
        if (poolSize >= 0) Pool.RegisterPool(template, poolSize);
        EngineObject.Destroy(slot);
        Frames(1);

        var shot = template.Spawn(slot.Transform, new Vector3(1, 0, 0), true)!;

        Assert.Null(shot.Transform.Parent);
        Assert.True(shot.ActiveInHierarchy);
        Assert.Equal(new Vector3(1, 0, 0), shot.Transform.Position);
    }

    [Fact]
    public void A_recycle_callback_may_recycle_other_templates_while_everything_is_recycled_and_nothing_is_lost()
    {
        var escort = SceneObject.CreateTemplate("Escort");
        var leader = SceneObject.CreateTemplate("Leader");
        // Recycling the leader recycles both escorts while Pool.RecycleAll is still working
        // through the live copies, so the set it walks changes under it.
        leader.AddComponent<RecyclesOnRecycle>().other = escort;
        var l1 = leader.Spawn(true)!;
        var e1 = escort.Spawn(true)!;
        var e2 = escort.Spawn(true)!;

        Pool.RecycleAll();
        Frames(1);

        Assert.False(l1.ActiveSelf);
        Assert.False(e1.ActiveSelf);
        Assert.False(e2.ActiveSelf);
        // A copy recycled a second time is destroyed, so this catches an escort handled both by
        // the callback and by the outer pass.
        Assert.False(e1.IsDestroyed || e2.IsDestroyed);
        Assert.Equal(2, Pool.PooledCount(escort));
        Assert.Equal(1, Pool.PooledCount(leader));
        Assert.Equal(0, Pool.SpawnedCount);
    }

    public sealed class RecyclesOnRecycle : Poolable
    {
        public SceneObject? other;

        public override void OnRecycleCallback() => other.RecycleAll();
    }
}
