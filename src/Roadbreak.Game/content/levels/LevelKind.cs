using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// A kind of item a level file may place, and everything the game knows of it by kind: its name, its typed fields,
/// the build call into the object's template, the sound its things make when hit, how its items show on a level plan
/// and what the smart autoplayer makes of them. The loader checks an item against the fields and reports every problem; <see cref="Build"/> only ever
/// sees values that passed, with defaults in place of what the file left out.
/// </summary>
internal abstract class LevelKind
{
    AudioClip? hitSound;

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

    /// <summary>True when <paramref name="root"/> is the root of an item this kind built.</summary>
    public abstract bool Owns(SceneObject root);

    /// <summary>Writes the item built at <paramref name="root"/> onto a level plan, read from what the game will play.</summary>
    public abstract void Plan(SceneObject root, PlanSheet sheet);

    /// <summary>What the smart autoplayer makes of the item's things on the road; none for what it drives past.</summary>
    public abstract IReadOnlyList<AheadKind> Sight { get; }

    /// <summary>The sound its things make when a shot or the machine hits them; null for what cannot be hit.</summary>
    public AudioClip? HitSound => Voice is { } voice ? hitSound ??= GameSounds.Hit("Hit " + Name, voice) : null;

    /// <summary>The voice of <see cref="HitSound"/>, made the first time it is asked for and kept for the run.</summary>
    protected virtual HitVoice? Voice => null;

    protected static bool Has<T>(SceneObject root) where T : Component => EngineObject.Exists(root.GetComponent<T>());
}
