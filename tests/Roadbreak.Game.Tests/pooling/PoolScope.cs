using Kestrove.Engine;

namespace Kestrove.Tests.Pooling;

/// <summary>
/// A fresh run with a pool service placed in it before anything asks for one, so the pool a test checks is the
/// one its scene holds (a placed pool registers itself).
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
