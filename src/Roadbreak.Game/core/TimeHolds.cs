using Roadbreak.Engine;

namespace Kestrove;

/// <summary>
/// The one owner of the game's time scale. Anything that must stop game time (the pause overlay, the connectivity
/// watchdog) holds it under a reason of its own; game time runs again only when no reason is left, so one
/// holder letting go never restarts the game under another's feet.
/// </summary>
public static class TimeHolds
{
    [Flags]
    public enum Reason
    {
        None = 0,
        /// <summary>The player paused (key or lost window focus).</summary>
        Paused = 1,
        /// <summary>The connectivity watchdog sees no internet.</summary>
        Offline = 2,
    }

    static Reason held;

    public static Reason Held => held;

    public static bool IsHeld(Reason reason) => (held & reason) != 0;

    /// <summary>Holds or lets go of game time for <paramref name="reason"/>; the time scale follows at once.</summary>
    public static void Set(Reason reason, bool hold)
    {
        held = hold ? held | reason : held & ~reason;
        Time.TimeScale = held == Reason.None ? 1f : 0f;
    }

    /// <summary>A new run starts with nothing held.</summary>
    public static void Reset() => held = Reason.None;
}
