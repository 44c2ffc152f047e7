using System.Reflection;
using Kestrove.Roadbreak;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// The level files, built into templates in file-name order: the ones shipped inside the game, or, while
/// <see cref="Folder"/> is set, the <c>*.json</c> files of a designer's folder.
/// </summary>
public static class LevelCatalog
{
    const string Prefix = "levels/";
    const string Pattern = "*.json";

    /// <summary>Where level files are read from instead of the built-in ones: the run's <see cref="GameRun.LevelsDir"/>; null plays the built-in levels.</summary>
    public static string? Folder => GameRun.Current.LevelsDir;

    /// <summary>A level file may be no larger than this: its text can then be no longer than a level may be.</summary>
    public const long MaxFileBytes = LevelBuilder.MaxChars * 4L;

    /// <summary>
    /// Fills <paramref name="levels"/> with the catalog's files that can be levels; each template is built when it is
    /// first asked for, then handed to <paramref name="prepare"/>. A folder that gives no level plays the built-in ones.
    /// </summary>
    public static void Load(LevelData levels, Action<SceneObject>? prepare = null)
    {
        var files = Playable();
        levels.SetLazy(files.Count, i =>
        {
            var level = LevelBuilder.BuildAccepted(files[i].Name, files[i].Text);
            if (EngineObject.Exists(level)) prepare?.Invoke(level);
            return level;
        });
    }

    /// <summary>Every level of the catalog, built now.</summary>
    public static SceneObject[] BuildAll()
    {
        var levels = new LevelData();
        Load(levels);
        return levels.Data!;
    }

    // The files that can be levels: each is looked at as a whole (JSON, a list of items) without building a thing.
    static List<LevelFile> Playable()
    {
        if (Folder is null) return Accepted(BuiltIn());
        var files = Accepted(ReadFolder(Folder));
        if (files.Count > 0) return files;
        // An empty catalog would leave the game with no road at all; the shipped levels at least play.
        Logs.LogError(LevelText.OneLine($"Level folder '{Folder}' gives no level; playing the built-in levels instead"));
        return Accepted(BuiltIn());
    }

    static List<LevelFile> Accepted(IReadOnlyList<LevelFile> files)
    {
        var accepted = new List<LevelFile>(files.Count);
        foreach (var file in files)
            if (LevelBuilder.Accepts(file.Name, file.Text)) accepted.Add(file);
        return accepted;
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
            Logs.LogError(LevelText.OneLine($"Level folder '{folder}' cannot be read ({e.Message})"));
            return files;
        }
        Array.Sort(paths, StringComparer.Ordinal);
        foreach (var path in paths)
        {
            string name = Path.GetFileName(path);
            // Only regular files are opened: a named pipe would wait for ever, a device link never ends.
            if (RegularFile.TryReadText(path, MaxFileBytes, out string why) is { } text) files.Add(new LevelFile(name, text));
            else Logs.LogError(LevelText.OneLine($"Level file '{LevelText.Name(name)}' {why}; the level is left out of the catalog"));
        }
        if (files.Count == 0 && paths.Length == 0) Logs.LogError(LevelText.OneLine($"Level folder '{folder}' holds no level files ({Pattern})"));
        return files;
    }

    /// <summary>
    /// Reads the level files afresh into the game's catalog (see <see cref="GameCommands.ReloadAndRestart"/>);
    /// answers how many levels it holds, or null when the game has no catalog.
    /// </summary>
    public static int? Reload()
    {
        var levels = GameData.Instance?.Levels;
        if (!EngineObject.Exists(levels))
        {
            Logs.LogError("Level reload: the game has no level catalog to reload");
            return null;
        }
        Load(levels, level => UpgradeGateIcons.Fill(GameData.Instance?.Machines, level));
        return levels.Count;
    }

    /// <summary>Where the levels are read from, as log lines name it.</summary>
    public static string Source => Folder ?? "the built-in files";

    static string Read(Assembly assembly, string name)
    {
        using var stream = assembly.GetManifestResourceStream(name)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}

/// <summary>One level file: its name (as errors name it) and its text.</summary>
public readonly record struct LevelFile(string Name, string Text);
