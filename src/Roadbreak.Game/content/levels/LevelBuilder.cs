using System.Text.Json;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// Turns a level file into a level template: a root named after the file with one child per placed item.
/// A file that cannot be read as a level gives no template; a bad item is reported and left out.
/// </summary>
/// <remarks>
/// The file: <c>{ "items": [ { "kind": "road", "position": [x, y, z], "length": 120 }, … ] }</c>. The kinds and
/// their fields are declared one kind to a file under <c>kinds/</c> and listed in <see cref="LevelKinds"/>.
/// </remarks>
public static class LevelBuilder
{
    // Limits far above any real level (a shipped one is a few kilobytes, a hundred items, four levels deep),
    // so a damaged or hostile file is refused at once instead of holding up the game's start.
    public const int MaxChars = 1 << 20;
    public const int MaxItems = 5000;
    public const int MaxDepth = 16;

    static readonly JsonDocumentOptions options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = MaxDepth,
    };

    public static SceneObject? Build(string file, string text) => Build(file, text, LevelKinds.Table);

    /// <summary>
    /// Whether <paramref name="file"/> can be built at all, reporting why not (and what it passes over) the way
    /// <see cref="Build(string, string)"/> would; its items are neither read nor built.
    /// </summary>
    public static bool Accepts(string file, string text)
    {
        using var document = Open(file, text, notes: true, out _);
        return document is not null;
    }

    /// <summary>Builds a file <see cref="Accepts"/> took, without repeating what it said about the file as a whole.</summary>
    public static SceneObject? BuildAccepted(string file, string text) => Build(file, text, LevelKinds.Table, notes: false);

    internal static SceneObject? Build(string file, string text, LevelKindTable kinds, bool notes = true)
    {
        using var document = Open(file, text, notes, out var items);
        if (document is null) return null;
        var level = SceneObject.CreateTemplate(Path.GetFileNameWithoutExtension(file));
        int index = 0;
        foreach (var item in items.EnumerateArray()) BuildItem(file, ++index, item, level.Transform, kinds);
        return level;
    }

    // The file as a whole: within the limits, JSON, an object with a list of items. Null (reported) when not.
    static JsonDocument? Open(string file, string text, bool notes, out JsonElement items)
    {
        items = default;
        if (text.Length > MaxChars)
        {
            FileError(file, $"is {text.Length} characters long, more than the {MaxChars} a level may have");
            return null;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, options);
        }
        catch (JsonException e)
        {
            FileError(file, "is not valid JSON (" + e.Message + ")");
            return null;
        }
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !TryGetLast(root, "items", out items) || items.ValueKind != JsonValueKind.Array)
        {
            document.Dispose();
            FileError(file, "must be an object with a list \"items\"");
            return null;
        }
        int count = items.GetArrayLength();
        if (count > MaxItems)
        {
            document.Dispose();
            FileError(file, $"has {count} items, more than the {MaxItems} a level may have");
            return null;
        }
        if (notes) NoteRepeatedKeys(file, root);
        return document;
    }

    // The last of a repeated key counts, as the last of an item's repeated fields does.
    static bool TryGetLast(JsonElement root, string name, out JsonElement value)
    {
        value = default;
        bool found = false;
        foreach (var property in root.EnumerateObject())
            if (property.NameEquals(name))
            {
                value = property.Value;
                found = true;
            }
        return found;
    }

    // A key written twice is most often a pasted block; the reader takes the last one, as it does for an item's fields.
    static void NoteRepeatedKeys(string file, JsonElement root)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var noted = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
            if (!seen.Add(property.Name) && noted.Add(property.Name))
                Logs.LogError($"Level file '{LevelText.Name(file)}': key '{LevelText.Name(property.Name)}' is given more than once; the last one is used");
    }

    static void BuildItem(string file, int index, JsonElement item, Transform level, LevelKindTable kinds)
    {
        if (item.ValueKind != JsonValueKind.Object)
        {
            Logs.LogError($"Level file '{LevelText.Name(file)}', item {index}: must be an object with a \"kind\"; the item is left out");
            return;
        }
        string kindName = item.TryGetProperty("kind", out var k) && k.ValueKind == JsonValueKind.String ? k.GetString()! : "";
        var kind = kinds.Find(kindName);
        var report = new ItemReport(file, index, kindName.Length > 0 ? kindName : "?");
        if (kind is null)
        {
            report.Line("kind", "must be one of " + kinds.Names + "; the item is left out");
            return;
        }
        var values = new LevelValues();
        if (!FieldSet.Read(item, kind.Fields, kind.Name, "kind", FieldScope.Root(report), values)) return;
        kind.CheckTogether(values, report);
        kind.Build(values, level);
    }

    static void FileError(string file, string problem) =>
        Logs.LogError(LevelText.OneLine($"Level file '{LevelText.Name(file)}' {problem}; the level is left out of the catalog"));
}
