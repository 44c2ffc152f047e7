using System.Text.Json;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// What a level-file value must look like: one declaration gives the check, the words of its error lines and the
/// way a value is written back as file text.
/// </summary>
internal abstract class FieldType
{
    /// <summary>The value's description as error lines put it after "must be" and "expected".</summary>
    public abstract string Expected { get; }

    /// <summary>Rejects <paramref name="json"/> with the plain "must be …, got …" line.</summary>
    protected bool Mismatch(JsonElement json, in FieldScope at) =>
        at.Reject("must be " + Expected + ", got " + FieldScope.Shown(json));
}

/// <summary>A field type that reads values of <typeparamref name="T"/>.</summary>
internal abstract class FieldType<T> : FieldType
{
    /// <summary>
    /// Reads <paramref name="json"/>. A problem is reported through <paramref name="at"/> (which knows the file, the
    /// item, the field's path and what happens next) before answering false.
    /// </summary>
    public abstract bool TryRead(JsonElement json, in FieldScope at, out T value);

    /// <summary>The value as a level file would write it.</summary>
    public abstract string Show(T value);
}
