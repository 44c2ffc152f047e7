namespace Kestrove.Roadbreak.Content;

/// <summary>The checked values of one level item, or of one entry of a list of sub-objects, by field.</summary>
internal sealed class LevelValues
{
    readonly Dictionary<Field, object?> values = new();

    public T Get<T>(Field<T> field)
    {
        if (values.TryGetValue(field, out var value)) return (T)value!;
        // A kind reading a field it never declared: a fault in the kind, not in the file.
        Logs.LogError("Level item values hold no field '" + field.Name + "'; its default is used");
        return field.Default;
    }

    /// <summary>This entry with <paramref name="field"/> set to <paramref name="value"/>, for declaring defaults in code.</summary>
    public LevelValues With<T>(Field<T> field, T value)
    {
        values[field] = value;
        return this;
    }

    internal void Set(Field field, object? value) => values[field] = value;

    internal object? Raw(Field field) => values.TryGetValue(field, out var value) ? value : field.DefaultValue;

    /// <summary>Every field at its default.</summary>
    public static LevelValues Defaults(IReadOnlyList<Field> fields)
    {
        var values = new LevelValues();
        foreach (var field in fields) values.Set(field, field.DefaultValue);
        return values;
    }
}
