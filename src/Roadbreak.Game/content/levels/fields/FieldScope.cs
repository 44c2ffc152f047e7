using System.Globalization;
using System.Text.Json;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// Where a value is being read: the item it belongs to, the field's path inside the item ('gates[2].value') and
/// what becomes of a bad value, so every error line names the field and says what the loader does about it.
/// </summary>
internal readonly struct FieldScope
{
    readonly ItemReport report;
    // The nearest field above (or at) this path that has a fallback; without one a bad value leaves the item out.
    readonly string? fallbackPath;
    readonly string? fallbackShown;

    FieldScope(ItemReport report, string path, string? fallbackPath, string? fallbackShown)
    {
        this.report = report;
        Path = path;
        this.fallbackPath = fallbackPath;
        this.fallbackShown = fallbackShown;
    }

    public static FieldScope Root(ItemReport report) => new(report, "", null, null);

    public string Path { get; }

    /// <summary>The scope of a named field inside this one.</summary>
    public FieldScope Field(string name) =>
        new(report, Path.Length == 0 ? name : Path + "." + name, fallbackPath, fallbackShown);

    /// <summary>The scope of the list entry <paramref name="index"/> (counted from 0, as a list is written).</summary>
    public FieldScope Entry(int index) =>
        new(report, Path + "[" + index.ToString(CultureInfo.InvariantCulture) + "]", fallbackPath, fallbackShown);

    /// <summary>This scope, with a bad value here or below answered by <paramref name="shown"/> instead.</summary>
    public FieldScope WithFallback(string shown) => new(report, Path, Path, shown);

    /// <summary>Reports a bad value at this path, with its consequence, and answers false.</summary>
    public bool Reject(string problem)
    {
        report.Line(Path, problem + Consequence());
        return false;
    }

    /// <summary>Reports something the loader passes over; the value itself stays good.</summary>
    public void Note(string problem) => report.Line(Path, problem);

    string Consequence()
    {
        if (fallbackPath is null) return "; the item is left out";
        if (fallbackPath == Path) return "; " + fallbackShown + " is used";
        return "; '" + fallbackPath + "' falls back to " + fallbackShown;
    }

    /// <summary>A value as the file wrote it, cut short when long.</summary>
    public static string Shown(JsonElement value)
    {
        return LevelText.Name(value.GetRawText());
    }
}
