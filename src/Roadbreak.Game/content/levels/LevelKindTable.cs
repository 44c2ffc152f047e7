using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>The kinds a level file can pick from, by name; a file can only ever place what is here.</summary>
internal sealed class LevelKindTable
{
    readonly Dictionary<string, LevelKind> byName = new(StringComparer.Ordinal);

    public LevelKindTable(params LevelKind[] kinds)
    {
        var names = new List<string>();
        foreach (var kind in kinds)
        {
            if (byName.TryAdd(kind.Name, kind)) names.Add(kind.Name);
            else Logs.LogError("Level kind '" + kind.Name + "' is declared twice; the first declaration is kept");
        }
        All = kinds;
        Names = string.Join(", ", names);
    }

    public IReadOnlyList<LevelKind> All { get; }

    /// <summary>The names in declaration order, for the error line of an unknown kind.</summary>
    public string Names { get; }

    public LevelKind? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>The kind that built the item at <paramref name="root"/>; null for something no kind claims.</summary>
    public LevelKind? Owner(SceneObject root)
    {
        foreach (var kind in All)
            if (kind.Owns(root)) return kind;
        return null;
    }
}
