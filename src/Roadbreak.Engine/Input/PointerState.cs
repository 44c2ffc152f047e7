using System.Numerics;

namespace Kestrove.Engine;

/// <summary>What an input source reports for one pointer (finger or mouse button) this frame.</summary>
public readonly struct PointerState
{
    public PointerState(int id, Vector2 position, bool down)
    {
        Id = id;
        Position = position;
        Down = down;
    }

    /// <summary>Stable for as long as the pointer exists; it becomes the touch's finger id.</summary>
    public int Id { get; }

    /// <summary>Screen pixels, origin at the bottom-left.</summary>
    public Vector2 Position { get; }

    public bool Down { get; }
}
