using System.Text.Json;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// One named field of a level item (or of an entry of a list of sub-objects): its type, and either the default
/// used when the file leaves it out or gives a bad value, or that the file must give it.
/// </summary>
internal abstract class Field
{
    protected Field(string name, bool required)
    {
        Name = name;
        IsRequired = required;
    }

    public string Name { get; }

    /// <summary>A required field that is missing or bad leaves its item out; an optional one falls back to its default.</summary>
    public bool IsRequired { get; }

    public abstract FieldType Type { get; }

    /// <summary>The default as file text; for a required field, the value the declaration checks build with.</summary>
    public abstract string ShownDefault { get; }

    internal abstract object? DefaultValue { get; }

    internal abstract string ShowValue(object? value);

    /// <summary>Reads the value the file gave this field, or falls back; false when a required field has no good value.</summary>
    internal abstract bool Read(JsonElement? json, in FieldScope at, LevelValues into);

    public static Field<T> Required<T>(string name, FieldType<T> type, T example) => new(name, type, true, example);

    public static Field<T> Optional<T>(string name, FieldType<T> type, T fallback) => new(name, type, false, fallback);
}

/// <summary>A field whose values are <typeparamref name="T"/>.</summary>
internal sealed class Field<T> : Field
{
    internal Field(string name, FieldType<T> type, bool required, T defaultValue) : base(name, required)
    {
        TypeOf = type;
        Default = defaultValue;
    }

    public FieldType<T> TypeOf { get; }

    public T Default { get; }

    public override FieldType Type => TypeOf;

    public override string ShownDefault => TypeOf.Show(Default);

    internal override object? DefaultValue => Default;

    internal override string ShowValue(object? value) => TypeOf.Show(value is T t ? t : Default);

    internal override bool Read(JsonElement? json, in FieldScope at, LevelValues into)
    {
        var scope = at.Field(Name);
        if (json is not JsonElement given)
        {
            into.Set(this, Default);
            return IsRequired ? scope.Reject("is missing (expected " + TypeOf.Expected + ")") : true;
        }
        if (!IsRequired) scope = scope.WithFallback(ShownDefault);
        if (TypeOf.TryRead(given, scope, out var value))
        {
            into.Set(this, value);
            return true;
        }
        into.Set(this, Default);
        return !IsRequired;
    }
}
