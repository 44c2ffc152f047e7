using System.Globalization;

namespace Kestrove.Roadbreak.Content;

/// <summary>Writes the error lines about one item of a level file, each naming the file, the item and the field.</summary>
internal sealed class ItemReport(string file, int index, string kind)
{
    public string File { get; } = file;

    /// <summary>1-based, as a person counts the items of the file.</summary>
    public int Index { get; } = index;

    public string Kind { get; } = kind;

    public void Line(string field, string problem) =>
        Logs.LogError(LevelText.OneLine(string.Format(CultureInfo.InvariantCulture,
            "Level file '{0}', item {1} ({2}): field '{3}' {4}", LevelText.Name(File), Index, LevelText.Name(Kind), LevelText.Name(field), problem)));
}
