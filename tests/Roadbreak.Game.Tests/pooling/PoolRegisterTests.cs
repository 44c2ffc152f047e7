/*
 * Checks when a PoolRegister component fills the pools listed on it and what it leaves behind on
 * unregistering. The first test builds the register inside a scene's build callback and counts
 * copies before and after one frame, which tells the start-up modes apart. The second calls
 * RegisterPools and UnRegisterPools directly.
 */
using Kestrove.Engine;

namespace Kestrove.Tests.Pooling;

public sealed class PoolRegisterTests : PoolScope
{
    [Theory]
    [InlineData(StartupPoolMode.None, 0, 0)]
    [InlineData(StartupPoolMode.OnCreation, 3, 3)]
    [InlineData(StartupPoolMode.BeforeFirstFrame, 0, 3)]
    public void The_start_up_mode_decides_when_the_pools_fill(StartupPoolMode mode, int afterCreation, int afterFirstFrame)
    {
        var template = SceneObject.CreateTemplate("Cash");
        SceneManager.Register(1, "Game", _ =>
        {
            var register = new SceneObject("pools").AddComponent<PoolRegister>();
            register.startupPoolMode = mode;
            register.pools.Add(new ObjectPool(template, 3));
            // An entry without a template sits beside the real one and must not stop it from being
            // filled.
            register.pools.Add(new ObjectPool());
        });

        SceneManager.LoadSceneNow(1);
        // Read before any frame runs, which separates OnCreation from BeforeFirstFrame. The clamp
        // makes a negative count read as zero, so a template with no pool compares like an empty
        // one.
        int created = Math.Max(0, Pool.PooledCount(template));
        Frames(1);

        Assert.Equal(afterCreation, created);
        Assert.Equal(afterFirstFrame, Math.Max(0, Pool.PooledCount(template)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Unregistering_empties_the_pools_then_removes_or_disables_the_register(bool destroyOnFinished)
    {
        var template = SceneObject.CreateTemplate("Cash");
        var register = new SceneObject("pools").AddComponent<PoolRegister>();
        register.pools.Add(new ObjectPool(template, 2));
        register.RegisterPools();
        // Takes one of the two copies, so unregistering meets both a live and a waiting one.
        var live = template.Spawn(true)!;

        register.UnRegisterPools(destroyOnFinished);
        Frames(1);

        Assert.True(live.IsDestroyed);
        Assert.Equal(0, Pool.PooledCount(template));
        Assert.Equal(destroyOnFinished, register.SceneObject.IsDestroyed);
        // Bites only when the register is kept: it must then be disabled. When it is destroyed the
        // condition is met whatever Enabled says.
        Assert.False(register.Enabled && !destroyOnFinished);
    }
}
