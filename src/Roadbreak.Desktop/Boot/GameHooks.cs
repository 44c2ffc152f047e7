using Kestrove;
using Roadbreak.Desktop.Replay;

namespace Roadbreak.Desktop;

/// <summary>
/// Where the desktop hands the game what reaches it outside its input: each event of a recording with the game
/// command it gives. The window and the simulator give them as they happen; a replay gives them again from the file.
/// </summary>
public static class GameHooks
{
    /// <summary>
    /// Every event with its command, in the order a frame carrying several gives them. A failed input poll has no
    /// command: the replayed input source fails that poll itself.
    /// </summary>
    internal static readonly (ReplayEvents Event, Action? Command)[] Commands =
    [
        // The window lost focus: the player's pause, as if P was pressed.
        (ReplayEvents.FocusLost, GameCommands.Pause),
        // F5: the level files are read again and the current level restarts on them.
        (ReplayEvents.ReloadLevels, GameCommands.ReloadAndRestart),
        // A level nobody moved on from: on to the next one, as its result panel's next button would.
        (ReplayEvents.SkipLevel, GameCommands.NextLevel),
        (ReplayEvents.InputFailed, null),
    ];

    /// <summary>Gives the game the command of <paramref name="e"/> now, and marks it in the recording if there is one.</summary>
    internal static void Give(ReplayEvents e, ReplayRecorder? recorder)
    {
        Play(e);
        recorder?.Mark(e);
    }

    /// <summary>Gives the commands of the recorded <paramref name="events"/>.</summary>
    internal static void Play(ReplayEvents events)
    {
        foreach (var (e, command) in Commands)
            if ((events & e) != 0) command?.Invoke();
    }
}
