using System.Numerics;
using System.Text;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// One item (or one entry of an item's list) as the generator writes it. Every value goes through the kind's own
/// field declaration: the name must be a declared field, numbers are held inside the declared range, and the text is
/// what the declaration itself writes. A value a recipe leaves out is left out of the file, so the kind's default
/// applies, as it would for a designer.
/// </summary>
internal sealed class ItemDraft
{
    readonly IReadOnlyList<Field> fields;
    readonly string owner;
    readonly List<(string Name, string Text)> values = [];

    ItemDraft(string owner, IReadOnlyList<Field> fields)
    {
        this.owner = owner;
        this.fields = fields;
    }

    /// <summary>An item of the kind named <paramref name="kind"/> at <paramref name="position"/>.</summary>
    public static ItemDraft Of(string kind, Vector3 position, LevelKindTable? table = null)
    {
        var found = (table ?? LevelKinds.Table).Find(kind) ?? throw new ArgumentException($"no level kind '{kind}'", nameof(kind));
        var draft = new ItemDraft(kind, found.Fields);
        draft.values.Add(("kind", Quote(kind)));
        return draft.Set("position", position);
    }

    public ItemDraft Set(string name, float value)
    {
        var field = Find<float>(name);
        if (field.TypeOf is NumberType range) value = Math.Clamp(value, range.Min, range.Max);
        return Put(name, field.TypeOf.Show(value));
    }

    public ItemDraft Set(string name, int value)
    {
        var field = Find<int>(name);
        if (field.TypeOf is IntegerType range) value = Math.Clamp(value, range.Min, range.Max);
        return Put(name, field.TypeOf.Show(value));
    }

    public ItemDraft Set(string name, bool value) => Put(name, Find<bool>(name).TypeOf.Show(value));

    public ItemDraft Set<T>(string name, T value) where T : struct, Enum => Put(name, Find<T>(name).TypeOf.Show(value));

    public ItemDraft Set(string name, Vector3 value) => Put(name, Find<Vector3>(name).TypeOf.Show(value));

    /// <summary>A list of sub-objects; <paramref name="fill"/> writes each entry, and the count is held to the declared bounds.</summary>
    public ItemDraft List(string name, int count, Action<ItemDraft, int> fill)
    {
        var field = Find<LevelValues[]>(name);
        if (field.TypeOf is not ListType<LevelValues> { Entry: ObjectType entry } list)
            throw new InvalidOperationException($"{owner}: field '{name}' is not a list of objects");
        count = Math.Clamp(count, list.MinCount, list.MaxCount);
        var entries = new string[count];
        for (int i = 0; i < count; i++)
        {
            var sub = new ItemDraft(owner + "." + name, entry.Fields);
            fill(sub, i);
            entries[i] = sub.Text();
        }
        return Put(name, "[ " + string.Join(", ", entries) + " ]");
    }

    /// <summary>The item as one line of a level file.</summary>
    public string Text()
    {
        var text = new StringBuilder("{ ");
        for (int i = 0; i < values.Count; i++)
        {
            if (i > 0) text.Append(", ");
            text.Append(Quote(values[i].Name)).Append(": ").Append(values[i].Text);
        }
        return text.Append(" }").ToString();
    }

    Field<T> Find<T>(string name)
    {
        foreach (var field in fields)
            if (field.Name == name)
                return field as Field<T> ?? throw new InvalidOperationException($"{owner}: field '{name}' is not of type {typeof(T).Name}");
        throw new InvalidOperationException($"{owner}: no field '{name}'");
    }

    ItemDraft Put(string name, string text)
    {
        int at = values.FindIndex(v => v.Name == name);
        if (at >= 0) values[at] = (name, text);
        else values.Add((name, text));
        return this;
    }

    static string Quote(string text) => "\"" + text + "\"";

    public override string ToString() => Text();
}
