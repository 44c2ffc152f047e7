using System.Numerics;
using System.Text;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// A level being written: its items in road order and how far down the road the next beat starts. Recipes add
/// items and move <see cref="Z"/> on; <see cref="Text"/> writes the file.
/// </summary>
internal sealed class LevelDraft(LevelRamp ramp, DraftRandom random)
{
    readonly List<(ItemDraft Item, string? Note)> items = [];
    string? note;

    public LevelRamp Ramp { get; } = ramp;

    public DraftRandom Random { get; } = random;

    /// <summary>Where along the road the next beat starts.</summary>
    public float Z { get; set; }

    public int Count => items.Count;

    public ItemDraft Add(string kind, float x, float z)
    {
        var item = ItemDraft.Of(kind, new Vector3(x, 0f, z));
        items.Add((item, note));
        note = null;
        return item;
    }

    /// <summary>A comment written above the next item, saying what the beat asks of the player.</summary>
    public void Note(string text) => note = text;

    /// <summary>The level file: one item a line, in the shipped files' layout.</summary>
    public string Text()
    {
        var text = new StringBuilder("{\n  \"items\": [\n");
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Note is { } line) text.Append("    // ").Append(line).Append('\n');
            text.Append("    ").Append(items[i].Item.Text()).Append(i + 1 < items.Count ? ",\n" : "\n");
        }
        return text.Append("  ]\n}\n").ToString();
    }
}
