using Kestrove.Engine;

namespace Kestrove;

/// <summary>Marks a template as pooled: its instances are always tracked, so recycling keeps them for reuse.</summary>
public class Poolable : Component, IPoolable
{
    public virtual void OnSpawnCallback() { }

    public virtual void OnRecycleCallback() { }
}
