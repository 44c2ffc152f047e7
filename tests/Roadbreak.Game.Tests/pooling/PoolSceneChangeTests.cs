/*
 * Reloads a level while one of two pooled copies is in use, and checks that the used copy dies
 * with the level while the pool and the waiting copy stay.
 */
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Tests.Pooling;

public sealed class PoolSceneChangeTests : PoolScope
{
    [Fact]
    public void What_the_pool_hands_out_dies_with_the_level_while_the_pool_and_its_waiting_copies_stay()
    {
        SceneManager.Register(1, "Level", _ => new SceneObject("road"));
        SceneManager.LoadSceneNow(1);
        var template = SceneObject.CreateTemplate("Cash");
        Pool.RegisterPool(template, 2);

        // Spawned without a parent, the copy leaves the pool's children for the level, which is
        // why one child remains.
        var spawned = template.Spawn(new Vector3(1, 0, 5), Quaternion.Identity, true);
        Assert.NotNull(spawned);
        Assert.Equal(1, Pool.Transform.ChildCount);

        SceneManager.LoadScene(1);
        Frames(1);

        Assert.True(spawned == null, "a copy left on the road must not carry into the next level");
        Assert.True(Pool != null);
        Assert.Equal(1, Pool.Transform.ChildCount);
        Assert.True(template.HasPooled());
    }
}
