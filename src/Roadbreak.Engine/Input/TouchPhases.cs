using System.Numerics;

namespace Kestrove.Engine;

/// <summary>Turns a pointer's down state on two frames into a touch phase.</summary>
public static class TouchPhases
{
    /// <summary>The phase this frame, or null when the pointer is not touching and was not last frame.</summary>
    public static TouchPhase? Next(bool wasDown, bool isDown, Vector2 previous, Vector2 current)
    {
        if (isDown) return !wasDown ? TouchPhase.Began : previous != current ? TouchPhase.Moved : TouchPhase.Stationary;
        return wasDown ? TouchPhase.Ended : null;
    }
}
