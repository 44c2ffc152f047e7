using Kestrove.Engine;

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

    /// <summary>Game time stands still, for whatever reason.</summary>
    public static bool Halted => held != Reason.None;

    /// <summary>
    /// Raised after the set of reasons changed. Whatever must stop with game time but is not itself timed (steering
    /// runs per frame and would go on at a time scale of 0) listens here, so every holder stops it alike.
    /// </summary>
    public static event Action? Changed;

    /// <summary>Holds or lets go of game time for <paramref name="reason"/>; the time scale follows at once.</summary>
    public static void Set(Reason reason, bool hold)
    {
        var before = held;
        held = hold ? held | reason : held & ~reason;
        Time.TimeScale = held == Reason.None ? 1f : 0f;
        if (held != before) Changed?.Invoke();
    }

    /// <summary>A new run starts with nothing held.</summary>
    public static void Reset() => held = Reason.None;
}
