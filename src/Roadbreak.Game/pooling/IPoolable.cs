namespace Kestrove;

/// <summary>What a pooled instance hears from the pool. Only a component on the instance's root object is told.</summary>
public interface IPoolable
{
    /// <summary>Called after the instance has been placed and activated.</summary>
    void OnSpawnCallback();

    /// <summary>Called after the instance has been moved under the pool, just before it is deactivated.</summary>
    void OnRecycleCallback();
}
