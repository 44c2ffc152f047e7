/*
 * Registers the listed pools through their templates in Awake, in Start or only on an outside
 * call, as startupPoolMode selects; UnRegisterPools walks the same list to undo it.
 */
using Kestrove.Engine;

namespace Kestrove;

/// <summary>Fills a list of pools when the scene starts, so play never has to instantiate those templates.</summary>
public sealed class PoolRegister : Component
{
    public StartupPoolMode startupPoolMode;
    public List<ObjectPool> pools = new();

    protected override void Awake()
    {
        if (startupPoolMode == StartupPoolMode.OnCreation) RegisterPools();
    }

    protected override void Start()
    {
        if (startupPoolMode == StartupPoolMode.BeforeFirstFrame) RegisterPools();
    }

    public void RegisterPools()
    {
        // An entry whose template is missing is skipped, so the remaining pools still register.
        foreach (var pool in pools)
            if (Exists(pool.template)) pool.template.RegisterPool(pool.size);
    }

    public void UnRegisterPools(bool destroyOnFinished)
    {
        foreach (var pool in pools)
            if (Exists(pool.template)) pool.template.UnRegisterPool();
        // Destroying takes the whole scene object along; disabling keeps the list for another
        // RegisterPools call.
        if (destroyOnFinished) Destroy(SceneObject);
        else Enabled = false;
    }
}
