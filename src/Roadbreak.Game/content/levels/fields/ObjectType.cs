using System.Text.Json;

namespace Kestrove.Roadbreak.Content;

/// <summary>A sub-object with fields of its own, such as one gate of a row; it is read like an item of a kind.</summary>
internal sealed class ObjectType(string name, params Field[] fields) : FieldType<LevelValues>
{
    public string Name { get; } = name;

    public IReadOnlyList<Field> Fields { get; } = fields;

    public override string Expected => "a " + Name + " object { " + FieldSet.Names(Fields) + " }";

    /// <summary>An entry with every field at its default.</summary>
    public LevelValues Defaults() => LevelValues.Defaults(Fields);

    public override bool TryRead(JsonElement json, in FieldScope at, out LevelValues value)
    {
        value = new LevelValues();
        if (json.ValueKind != JsonValueKind.Object) return Mismatch(json, at);
        return FieldSet.Read(json, Fields, Name, null, at, value);
    }

    public override string Show(LevelValues value)
    {
        var parts = new string[Fields.Count];
        for (int i = 0; i < parts.Length; i++)
            parts[i] = "\"" + Fields[i].Name + "\": " + Fields[i].ShowValue(value.Raw(Fields[i]));
        return "{ " + string.Join(", ", parts) + " }";
    }
}
