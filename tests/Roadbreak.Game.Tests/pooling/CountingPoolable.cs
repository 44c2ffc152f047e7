namespace Kestrove.Tests.Pooling;

/// <summary>Counts the pool's callbacks and records what the instance looked like when each arrived.</summary>
public sealed class CountingPoolable : Poolable
{
    public int spawns;
    public int recycles;
    public bool activeAtRecycle;
    public Engine.Transform? parentAtRecycle;

    public override void OnSpawnCallback() => spawns++;

    public override void OnRecycleCallback()
    {
        recycles++;
        activeAtRecycle = SceneObject.ActiveSelf;
        parentAtRecycle = Transform.Parent;
    }
}
