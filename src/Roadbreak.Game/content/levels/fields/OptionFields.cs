namespace Kestrove.Roadbreak.Content;

/// <summary>
/// The fields of a kind (or of a sub-object) whose template takes an options record, each declared once together with
/// the option it sets: a field's default is the option's own start value, and reading an item needs no line per field.
/// </summary>
internal sealed class OptionFields<TOptions>
{
    readonly TOptions start;
    readonly List<Field> fields = [];
    readonly List<Func<TOptions, LevelValues, TOptions>> setters = [];

    /// <param name="start">The options as the template starts from them; their values are the fields' defaults.</param>
    public OptionFields(TOptions start) => this.start = start;

    /// <summary>The fields in declaration order, for the kind's list.</summary>
    public Field[] All => [.. fields];

    public Field<T> Optional<T>(string name, FieldType<T> type, Func<TOptions, T> option, Func<TOptions, T, TOptions> set) =>
        Add(Field.Optional(name, type, option(start)), set);

    public Field<T> Required<T>(string name, FieldType<T> type, Func<TOptions, T> option, Func<TOptions, T, TOptions> set) =>
        Add(Field.Required(name, type, option(start)), set);

    /// <summary>A field declared elsewhere (the shared position, or one whose default is not an option's).</summary>
    public Field<T> Add<T>(Field<T> field, Func<TOptions, T, TOptions> set)
    {
        fields.Add(field);
        setters.Add((options, values) => set(options, values.Get(field)));
        return field;
    }

    /// <summary>
    /// A required list of 1 to <paramref name="max"/> sub-objects named <paramref name="entry"/>, each read into its own
    /// options by <paramref name="entries"/>; the default is one entry at its defaults.
    /// </summary>
    public Field<LevelValues[]> Entries<TEntry>(string name, string entry, OptionFields<TEntry> entries, int max, Func<TOptions, TEntry[], TOptions> set)
    {
        var type = FieldTypes.Object(entry, entries.All);
        return Add(Field.Required(name, FieldTypes.List(type, 1, max), [type.Defaults()]), (options, v) => set(options, Array.ConvertAll(v, entries.Read)));
    }

    /// <summary>The start options with every field's checked value set.</summary>
    public TOptions Read(LevelValues values)
    {
        var options = start;
        foreach (var set in setters) options = set(options, values);
        return options;
    }
}
