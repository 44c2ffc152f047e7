using System.Reflection;
using Roadbreak.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>The level files shipped inside the game, built into templates in file-name order.</summary>
public static class LevelCatalog
{
    const string Prefix = "levels/";

    public static SceneObject[] BuildAll()
    {
        var assembly = typeof(LevelCatalog).Assembly;
        var names = assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(Prefix, StringComparison.Ordinal) && n.EndsWith(".json", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);
        var levels = new List<SceneObject>();
        foreach (var name in names)
        {
            var level = LevelBuilder.Build(name[Prefix.Length..], Read(assembly, name));
            if (level is not null) levels.Add(level);
        }
        return levels.ToArray();
    }

    static string Read(Assembly assembly, string name)
    {
        using var stream = assembly.GetManifestResourceStream(name)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
