using System.Numerics;

namespace Kestrove.Engine;

/// <summary>The touch behind a UI event. One instance is reused: read it inside the handler, do not keep it.</summary>
public sealed class PointerEventData
{
    public int FingerId { get; internal set; }

    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The graphic the touch hit when it was pressed.</summary>
    public Graphic? PressedGraphic { get; internal set; }
}
