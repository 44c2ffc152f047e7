using System.Numerics;

namespace Roadbreak.Desktop;

/// <summary>
/// Steering from keys or a stick, as a finger: while a direction is held, touch 0 is down and slides sideways at a
/// steady speed from the middle of the screen, so the game sees the same drag a finger would make. Letting go lifts
/// it; the next hold starts a fresh drag from the middle, where the machine then is.
/// </summary>
public struct KeyboardFinger
{
    /// <summary>Logical pixels per second at full tilt: about the road's half width in half a second.</summary>
    public const float Speed = 900f;

    /// <summary>Stick travel below this is a resting thumb, not a steer (the backend applies no dead zone).</summary>
    public const float DeadZone = 0.2f;

    bool down;
    Vector2 position;

    /// <summary>Whether the finger is down this frame and where, in logical pixels (origin bottom-left).</summary>
    /// <param name="axis">−1 full left … 1 full right; keys give ±1.</param>
    public (bool down, Vector2 position) Next(float axis, float dt, int width, int height)
    {
        if (MathF.Abs(axis) < DeadZone)
        {
            down = false;
            return (false, position);
        }
        if (!down) position = new Vector2(width * 0.5f, height * 0.3f);
        else position.X = Math.Clamp(position.X + Math.Clamp(axis, -1f, 1f) * Speed * dt, 0f, width - 1);
        down = true;
        return (true, position);
    }

    /// <summary>The axis of the steering keys: left and right cancel out.</summary>
    public static float KeyAxis(bool left, bool right) => (right ? 1f : 0f) - (left ? 1f : 0f);
}
