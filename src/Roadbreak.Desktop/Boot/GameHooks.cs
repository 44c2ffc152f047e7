using Roadbreak.Engine;

namespace Roadbreak.Desktop;

/// <summary>
/// Where the executable hands over to the game's own start-up. The game project plugs in here: its content
/// registration (scenes, templates, catalogs) and storing the level asked for on the command line.
/// </summary>
public static class GameHooks
{
    /// <summary>Registers the game's scenes and resources. Until the game provides them, nothing is registered and the demo scene runs.</summary>
    public static void RegisterContent()
    {
        Kestrove.GameContent.Register();
    }

    /// <summary>Set by the game: stores <c>--level N</c> as the current level before the first scene loads.</summary>
    public static Action<int>? ApplyLevel { get; set; }

    internal static void Apply(StartupOptions options)
    {
        if (options.Level is not { } level) return;
        if (ApplyLevel is null)
        {
            Log.Info($"--level {level}: the game does not take a start level yet");
            return;
        }
        ApplyLevel(level);
    }
}
