using System.Numerics;

namespace Kestrove.Engine;

/// <summary>
/// How the <see cref="Autoplayer"/> steers between taps: each frame it asks where touch 0 should be. A strategy
/// may read the scene, but it acts only through the finger it answers with, like a player.
/// </summary>
public interface ISteering
{
    /// <summary>
    /// Where touch 0 should be this frame (screen pixels, bottom-left origin), or false to hold no finger.
    /// </summary>
    /// <param name="held">The finger is down from an earlier frame; when false, a true answer starts a new press there.</param>
    bool Steer(bool held, out Vector2 finger);
}
