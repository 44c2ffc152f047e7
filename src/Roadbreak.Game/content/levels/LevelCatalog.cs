using System.Reflection;
using Kestrove.Roadbreak;
using Roadbreak.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// The level files, built into templates in file-name order: the ones shipped inside the game, or, while
/// <see cref="Folder"/> is set, the <c>*.json</c> files of a designer's folder.
/// </summary>
public static class LevelCatalog
{
    const string Prefix = "levels/";
    const string Pattern = "*.json";

    /// <summary>Where level files are read from instead of the built-in ones; null plays the built-in levels.</summary>
    /// <remarks>Every run sets it (see <c>GameRun.LevelsDir</c>), so one run's folder never leaks into the next.</remarks>
    public static string? Folder { get; set; }

    public static SceneObject[] BuildAll()
    {
        if (Folder is null) return Build(BuiltIn());
        var levels = Build(ReadFolder(Folder));
        if (levels.Length > 0) return levels;
        // An empty catalog would leave the game with no road at all; the shipped levels at least play.
        Logs.LogError($"Level folder '{Folder}' gives no level; playing the built-in levels instead");
        return Build(BuiltIn());
    }

    public static SceneObject[] Build(IReadOnlyList<LevelFile> files)
    {
        var levels = new List<SceneObject>(files.Count);
        foreach (var file in files)
        {
            var level = LevelBuilder.Build(file.Name, file.Text);
            if (level is not null) levels.Add(level);
        }
        return levels.ToArray();
    }

    /// <summary>The shipped level files in file-name order.</summary>
    public static IReadOnlyList<LevelFile> BuiltIn()
    {
        var assembly = typeof(LevelCatalog).Assembly;
        var files = new List<LevelFile>();
        foreach (var name in assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(Prefix, StringComparison.Ordinal) && n.EndsWith(".json", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal))
            files.Add(new LevelFile(name[Prefix.Length..], Read(assembly, name)));
        return files;
    }

    /// <summary>
    /// The <c>*.json</c> files directly in <paramref name="folder"/>, in file-name order. A folder or file that
    /// cannot be read is reported and left out.
    /// </summary>
    public static IReadOnlyList<LevelFile> ReadFolder(string folder)
    {
        var files = new List<LevelFile>();
        string[] paths;
        try
        {
            paths = Directory.GetFiles(folder, Pattern, SearchOption.TopDirectoryOnly);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Logs.LogError($"Level folder '{folder}' cannot be read ({e.Message})");
            return files;
        }
        Array.Sort(paths, StringComparer.Ordinal);
        foreach (var path in paths)
        {
            try
            {
                files.Add(new LevelFile(Path.GetFileName(path), File.ReadAllText(path)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Logs.LogError($"Level file '{Path.GetFileName(path)}' cannot be read ({e.Message}); the level is left out of the catalog");
            }
        }
        if (files.Count == 0 && paths.Length == 0) Logs.LogError($"Level folder '{folder}' holds no level files ({Pattern})");
        return files;
    }

    /// <summary>
    /// Reads the level files afresh and plays the current level again from its start: a designer edits a file and
    /// sees it at once. Machines, projectiles and everything pooled are kept.
    /// </summary>
    public static void ReloadAndRestart()
    {
        var levels = GameData.Instance?.Levels;
        if (levels is null)
        {
            Logs.LogError("Level reload: the game has no level catalog to reload");
            return;
        }
        levels.Data = BuildAll();
        // A level restarted under the pause would sit frozen behind an overlay the new scene no longer shows.
        PauseCtrl.SetPaused(false);
        Log.Info($"Level reload: {levels.Data.Length} levels from {Folder ?? "the built-in files"}; restarting level {UserData.CurrentLevel}");
        SceneManager.LoadScene(GameContent.GameScene);
    }

    static string Read(Assembly assembly, string name)
    {
        using var stream = assembly.GetManifestResourceStream(name)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}

/// <summary>One level file: its name (as errors name it) and its text.</summary>
public readonly record struct LevelFile(string Name, string Text);
