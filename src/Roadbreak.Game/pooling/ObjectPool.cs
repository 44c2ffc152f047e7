using Kestrove.Engine;

namespace Kestrove;

/// <summary>One entry of a <see cref="PoolRegister"/>: a template and how many instances to make up front.</summary>
[Serializable]
public sealed class ObjectPool
{
    public SceneObject? template;
    public int size;

    public ObjectPool() { }

    public ObjectPool(SceneObject template, int size)
    {
        this.template = template;
        this.size = size;
    }
}
