using System.Text.Json;

namespace Kestrove.Roadbreak.Content;

/// <summary>Reads a JSON object against a list of declared fields: the item of a kind, or a sub-object of a list.</summary>
internal static class FieldSet
{
    /// <summary>
    /// Fills <paramref name="into"/> from <paramref name="json"/>, reporting fields nobody declared (most often a typo of
    /// one that is) and a field given twice. False when a required field has no good value.
    /// </summary>
    public static bool Read(JsonElement json, IReadOnlyList<Field> fields, string owner, string? skipped, in FieldScope at, LevelValues into)
    {
        var given = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var property in json.EnumerateObject())
        {
            if (property.Name == skipped) continue;
            var scope = at.Field(property.Name);
            if (!Declares(fields, property.Name))
                scope.Note("is not a field of " + owner + " (it takes: " + Names(fields) + "); it is ignored");
            else if (!given.TryAdd(property.Name, property.Value))
            {
                scope.Note("is given more than once; the last one is used");
                given[property.Name] = property.Value;
            }
        }
        bool good = true;
        foreach (var field in fields)
            good &= field.Read(given.TryGetValue(field.Name, out var value) ? value : null, at, into);
        return good;
    }

    public static string Names(IReadOnlyList<Field> fields)
    {
        var names = new string[fields.Count];
        for (int i = 0; i < names.Length; i++) names[i] = fields[i].Name;
        return string.Join(", ", names);
    }

    static bool Declares(IReadOnlyList<Field> fields, string name)
    {
        foreach (var field in fields)
            if (field.Name == name) return true;
        return false;
    }
}
