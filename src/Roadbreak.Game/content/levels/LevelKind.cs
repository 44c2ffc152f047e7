using Roadbreak.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// A kind of item a level file may place: its name, its typed fields and the build call into the object's template.
/// The loader checks an item against the fields and reports every problem; <see cref="Build"/> only ever sees values
/// that passed, with defaults in place of what the file left out.
/// </summary>
internal abstract class LevelKind
{
    protected LevelKind(string name, params Field[] fields)
    {
        Name = name;
        Fields = fields;
    }

    /// <summary>The item's "kind" in the file.</summary>
    public string Name { get; }

    public IReadOnlyList<Field> Fields { get; }

    /// <summary>
    /// Checks fields that are only wrong together (each was good alone), reporting on one of them and mending the
    /// values so the build gets a sane item. Runs before <see cref="Build"/>.
    /// </summary>
    public virtual void CheckTogether(LevelValues values, ItemReport report) { }

    /// <summary>Builds the item directly under <paramref name="parent"/> and answers its root.</summary>
    public abstract SceneObject Build(LevelValues values, Transform parent);
}
