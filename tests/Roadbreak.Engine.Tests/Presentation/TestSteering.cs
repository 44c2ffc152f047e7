using System.Numerics;

namespace Kestrove.Engine.Tests.Presentation;

/// <summary>Steerings for the tapper's own tests; the game's policies live with the game.</summary>
static class TestSteering
{
    /// <summary>Holds no finger: only the taps touch the screen.</summary>
    public sealed class None : ISteering
    {
        public bool Steer(bool held, out Vector2 finger)
        {
            finger = default;
            return false;
        }
    }

    /// <summary>Holds a finger and swings it between a fifth and four fifths of the screen's width, a step a frame.</summary>
    public sealed class Swing : ISteering
    {
        int frame;

        public bool Steer(bool held, out Vector2 finger)
        {
            frame++;
            float phase = frame % 120 / 120f;
            float t = phase < 0.5f ? phase * 2f : 2f - phase * 2f;
            finger = new Vector2(Screen.Width * (0.2f + 0.6f * t), Screen.Height * 0.3f);
            return true;
        }
    }
}
