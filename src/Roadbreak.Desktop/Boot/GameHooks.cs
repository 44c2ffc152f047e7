using Roadbreak.Engine;

namespace Roadbreak.Desktop;

/// <summary>Where the executable hands over to the game's own start-up: content registration and the start level.</summary>
public static class GameHooks
{
    /// <summary>Registers the game's scenes and resources (scenes, templates, catalogs).</summary>
    public static void RegisterContent() => Kestrove.GameContent.Register();

    /// <summary>The window lost focus: the player's pause, as if P was pressed.</summary>
    internal static void FocusLost() => Kestrove.PauseCtrl.SetPaused(true);

    /// <summary>Stores <c>--level N</c> as the current level; runs after the preference store is open, before scene 0.</summary>
    internal static void Apply(StartupOptions options)
    {
        if (options.Level is { } level) Kestrove.Roadbreak.StartupArguments.ApplyLevel(level);
    }
}
