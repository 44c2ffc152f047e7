namespace Kestrove.Engine;

/// <summary>
/// A live view of an object's components, transform first: reads always see the object's current array and
/// count, like a list would. The components sit in a plain array on the object because every shot copies a few
/// objects, and a list per object would be one more allocation each.
/// </summary>
internal readonly struct ComponentSlots
{
    readonly SceneObject owner;

    public ComponentSlots(SceneObject owner) => this.owner = owner;

    public int Count => owner.componentCount;

    public Component this[int index] =>
        (uint)index < (uint)owner.componentCount ? owner.componentItems[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public ReadOnlySpan<Component> AsSpan() => new(owner.componentItems, 0, owner.componentCount);

    public int IndexOf(Component c) => Array.IndexOf(owner.componentItems, c, 0, owner.componentCount);

    public Enumerator GetEnumerator() => new(owner);

    public struct Enumerator
    {
        readonly SceneObject owner;
        int index;

        public Enumerator(SceneObject owner)
        {
            this.owner = owner;
            index = -1;
        }

        public readonly Component Current => owner.componentItems[index];

        public bool MoveNext() => ++index < owner.componentCount;
    }
}
