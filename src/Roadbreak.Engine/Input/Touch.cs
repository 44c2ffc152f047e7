using System.Numerics;

namespace Kestrove.Engine;

/// <summary>One finger on the screen this frame. Positions are screen pixels with the origin at the bottom-left.</summary>
public readonly struct Touch
{
    public Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase)
    {
        FingerId = fingerId;
        Position = position;
        DeltaPosition = deltaPosition;
        Phase = phase;
    }

    public int FingerId { get; }
    public Vector2 Position { get; }

    /// <summary>Movement since the previous frame; zero when the touch began.</summary>
    public Vector2 DeltaPosition { get; }

    public TouchPhase Phase { get; }
}
