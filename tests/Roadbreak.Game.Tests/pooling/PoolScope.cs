using Roadbreak.Engine;

namespace Kestrove.Tests.Pooling;

/// <summary>
/// A fresh engine with a pool service placed in it. The engine reset destroys the previous test's pool, and a
/// destroyed singleton is never made again on demand, so each test places its own (which registers itself).
/// </summary>
public abstract class PoolScope : EngineScope
{
    protected PoolScope()
    {
        Pool = PlacePool();
    }

    protected PoolManager Pool { get; }

    public static PoolManager PlacePool() => new SceneObject("PoolManager").AddComponent<PoolManager>();
}
