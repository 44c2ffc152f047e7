using System.Numerics;

namespace Roadbreak.Desktop;

/// <summary>
/// Turns the mouse into the finger: a press counts only if it starts on the picture (a finger cannot touch
/// the bars), and a drag that leaves the picture stays on its edge until released.
/// </summary>
public struct PointerFilter
{
    bool touching;
    bool buttonWasDown;

    /// <summary>Whether the finger is down this frame, and where (picture pixels, origin bottom-left).</summary>
    public (bool down, Vector2 position) Next(bool buttonDown, Vector2 picture, in Letterbox box)
    {
        if (!buttonDown) touching = false;
        else if (!buttonWasDown && box.Contains(picture)) touching = true;
        buttonWasDown = buttonDown;
        return (touching, touching ? box.Clamp(picture) : picture);
    }
}
