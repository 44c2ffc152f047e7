using System.Reflection;
using Kestrove;
using Kestrove.Engine;

namespace Roadbreak.Desktop.Replay;

/// <summary>Which build this is, and which level files it plays: what a replay needs to say it was made elsewhere.</summary>
public static class BuildInfo
{
    public static string GameVersion { get; } =
        typeof(GameRun).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameRun).Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>The game's and the engine's compiled modules: a changed line of either gives another id.</summary>
    public static string BuildId { get; } = Id();

    static string Id()
    {
        var h = new Fnv();
        h.Add(typeof(GameRun).Assembly.ManifestModule.ModuleVersionId.ToString("N"));
        h.Add(typeof(GameLoop).Assembly.ManifestModule.ModuleVersionId.ToString("N"));
        return h.Value.ToString("x16");
    }

    /// <summary>Names and contents of the level files a run with this folder plays (null: the built-in ones).</summary>
    public static ulong LevelsHash(string? folder)
    {
        var files = folder is null ? Kestrove.Roadbreak.Content.LevelCatalog.BuiltIn() : Kestrove.Roadbreak.Content.LevelCatalog.ReadFolder(folder);
        var h = new Fnv();
        foreach (var file in files)
        {
            h.Add(file.Name);
            h.Add(file.Text);
        }
        return h.Value;
    }
}
