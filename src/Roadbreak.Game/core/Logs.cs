namespace Kestrove;

/// <summary>
/// The in-house libraries' logger. Information lines are switched off in the shipped build; the game
/// controller and the loader switch them on for editor and cheat builds. Errors always go out.
/// </summary>
public static class Logs
{
    public static bool IsEnable { get; set; }

    public static void Log(string message)
    {
        if (IsEnable) Engine.Log.Info(message);
    }

    public static void LogError(string message) => Engine.Log.Error(message);
}
