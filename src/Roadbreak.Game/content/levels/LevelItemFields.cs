using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// The fields of one placed item, read with checks. Every problem is reported with the file, the item and the
/// field; a bad required field marks the item failed, a bad optional one falls back to its default.
/// </summary>
public sealed class LevelItemFields
{
    const float MaxCoordinate = 100000f;

    readonly JsonElement item;

    internal LevelItemFields(string file, int index, string kind, JsonElement item)
    {
        File = file;
        Index = index;
        Kind = kind;
        this.item = item;
    }

    public string File { get; }

    /// <summary>1-based, as a person counts the items of the file.</summary>
    public int Index { get; }

    public string Kind { get; }

    public bool Failed { get; private set; }

    public Vector3 Position()
    {
        if (!item.TryGetProperty("position", out var value))
        {
            Fail("position", "is missing (expected [x, y, z])");
            return Vector3.Zero;
        }
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
        {
            Fail("position", "must be a list of three numbers [x, y, z], got " + Shown(value));
            return Vector3.Zero;
        }
        Span<float> xyz = stackalloc float[3];
        for (int i = 0; i < 3; i++)
        {
            var axis = value[i];
            if (!(axis.ValueKind == JsonValueKind.Number && axis.TryGetSingle(out xyz[i]) && float.IsFinite(xyz[i])
                  && MathF.Abs(xyz[i]) <= MaxCoordinate))
            {
                Fail("position", string.Format(CultureInfo.InvariantCulture,
                    "must hold numbers from {0} to {1}, got {2}", -MaxCoordinate, MaxCoordinate, Shown(value)));
                return Vector3.Zero;
            }
        }
        return new Vector3(xyz[0], xyz[1], xyz[2]);
    }

    /// <summary>A required number in [min, max].</summary>
    public float Number(string field, float min, float max)
    {
        if (!item.TryGetProperty(field, out var value))
        {
            Fail(field, "is missing");
            return min;
        }
        if (Read(value, min, max) is float n) return n;
        Fail(field, Range(min, max) + ", got " + Shown(value));
        return min;
    }

    /// <summary>An optional number in [min, max]; absent or bad, it is <paramref name="fallback"/>.</summary>
    public float Number(string field, float min, float max, float fallback)
    {
        if (!item.TryGetProperty(field, out var value)) return fallback;
        if (Read(value, min, max) is float n) return n;
        Report(field, Range(min, max) + ", got " + Shown(value) + string.Format(CultureInfo.InvariantCulture, "; {0} is used", fallback));
        return fallback;
    }

    /// <summary>Reports every field the kind does not take: most often a typo of one it does.</summary>
    internal void CheckKnown(IReadOnlyCollection<string> known)
    {
        foreach (var property in item.EnumerateObject())
            if (property.Name != "kind" && property.Name != "position" && !known.Contains(property.Name))
                Report(property.Name, "is not a field of " + Kind + " (it takes: position" +
                    (known.Count > 0 ? ", " + string.Join(", ", known) : "") + "); it is ignored");
    }

    static float? Read(JsonElement value, float min, float max) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var n) && float.IsFinite(n) && n >= min && n <= max
            ? n
            : null;

    static string Range(float min, float max) =>
        string.Format(CultureInfo.InvariantCulture, "must be a number from {0} to {1}", min, max);

    static string Shown(JsonElement value)
    {
        var text = value.GetRawText();
        return text.Length <= 40 ? text : text[..40] + "…";
    }

    void Fail(string field, string problem)
    {
        Failed = true;
        Report(field, problem + "; the item is left out");
    }

    void Report(string field, string problem) =>
        Logs.LogError(string.Format(CultureInfo.InvariantCulture,
            "Level file '{0}', item {1} ({2}): field '{3}' {4}", File, Index, Kind, field, problem));
}
