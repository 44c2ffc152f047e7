using System.Text.Json;
using Roadbreak.Engine;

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

    internal static SceneObject? Build(string file, string text, LevelKindTable kinds)
    {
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
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("items", out var items) || items.ValueKind != JsonValueKind.Array)
            {
                FileError(file, "must be an object with a list \"items\"");
                return null;
            }
            if (items.GetArrayLength() > MaxItems)
            {
                FileError(file, $"has {items.GetArrayLength()} items, more than the {MaxItems} a level may have");
                return null;
            }
            var level = SceneObject.CreateTemplate(Path.GetFileNameWithoutExtension(file));
            int index = 0;
            foreach (var item in items.EnumerateArray()) BuildItem(file, ++index, item, level.Transform, kinds);
            return level;
        }
    }

    static void BuildItem(string file, int index, JsonElement item, Transform level, LevelKindTable kinds)
    {
        if (item.ValueKind != JsonValueKind.Object)
        {
            Logs.LogError($"Level file '{file}', item {index}: must be an object with a \"kind\"; the item is left out");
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
        Logs.LogError($"Level file '{file}' {problem}; the level is left out of the catalog");
}
