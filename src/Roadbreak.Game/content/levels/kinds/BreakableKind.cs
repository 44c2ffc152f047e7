/*
 * Serves pins and dummies with one level kind, told apart by the component type T and by what the
 * constructor is given. Declare builds the field table around a starting Breakable, Build reads an
 * item into a new Breakable, and the build delegate turns that into the template's own options.
 * BreakableKinds supplies the two configurations. Owns and Plan work on the built object through
 * T.
 */
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// Something that shatters when shot down; one standing in the end region wins the level when touched. "bowling_pin"
/// and "dummy" are this one kind with their own names, defaults, template and plan mark.
/// </summary>
internal sealed class BreakableKind<T> : LevelKind where T : ABreakable
{
    /// <summary>
    /// Sight is given per kind, not per item, so Goal is listed even for a breakable whose
    /// end_region is off.
    /// </summary>
    static readonly AheadKind[] Seen = [AheadKind.Defender, AheadKind.Goal];

    readonly OptionFields<Breakable> options;
    readonly PlanKind mark;
    readonly HitVoice voice;
    readonly Func<Transform, Breakable, SceneObject> build;

    public BreakableKind(string name, Breakable start, PlanKind mark, HitVoice voice, Func<Transform, Breakable, SceneObject> build)
        : this(name, Declare(start), mark, voice, build) { }

    /// <summary>
    /// Takes the finished table as a parameter so that the base's field list and the table kept for
    /// Build are the same object; the public constructor could not call Declare once and use the
    /// result in both places.
    /// </summary>
    BreakableKind(string name, OptionFields<Breakable> options, PlanKind mark, HitVoice voice, Func<Transform, Breakable, SceneObject> build)
        : base(name, options.All)
    {
        this.options = options;
        this.mark = mark;
        this.voice = voice;
        this.build = build;
    }

    /// <summary>
    /// Each setter returns a changed copy, as Breakable is an immutable record struct. The getters
    /// supply the defaults from start, so pins and dummies can differ in them while sharing names
    /// and ranges.
    /// </summary>
    static OptionFields<Breakable> Declare(Breakable start)
    {
        var fields = new OptionFields<Breakable>(start);
        fields.Add(LevelFields.Position, (b, v) => b with { Position = v });
        fields.Optional("health", LevelFields.Health, b => b.Health, (b, v) => b with { Health = v });
        fields.Optional("cash", LevelFields.Cash, b => (int)b.Cash, (b, v) => b with { Cash = (ulong)v });
        fields.Optional("end_region", FieldTypes.Boolean, b => b.IsEndRegion, (b, v) => b with { IsEndRegion = v });
        return fields;
    }

    public override IReadOnlyList<AheadKind> Sight => Seen;

    public override SceneObject Build(LevelValues values, Transform parent) => build(parent, options.Read(values));

    protected override HitVoice? Voice => voice;

    public override bool Owns(SceneObject root) => Has<T>(root);

    public override void Plan(SceneObject root, PlanSheet sheet)
    {
        // Relies on Owns having matched: a root without a T gives null here, and reading
        // isEndRegion would then throw.
        var breakable = root.GetComponent<T>()!;
        sheet.Add(mark, root, 1f, 1f, PlanSheet.Worth(breakable) + (breakable.isEndRegion ? " end" : ""));
    }
}

/// <summary>What a pin or dummy item holds once read.</summary>
internal readonly record struct Breakable(Vector3 Position, float Health, ulong Cash, bool IsEndRegion);

/// <summary>The breakables the level files place.</summary>
internal static class BreakableKinds
{
    /// <summary>
    /// Values are copied by hand in both directions: template defaults into Breakable, and a read
    /// Breakable into the template's options. A property added to Breakable has to be carried
    /// through both copies here and in Dummies, and needs a field in Declare.
    /// </summary>
    public static BreakableKind<BowlingPin> Pins()
    {
        var start = new BowlingPinOptions();
        return new("bowling_pin", new Breakable(start.Position, start.Health, start.Cash, start.IsEndRegion), PlanKind.BowlingPin, HitVoices.Pin,
            (parent, b) => BowlingPinTemplate.Build(parent, new BowlingPinOptions { Position = b.Position, Health = b.Health, Cash = b.Cash, IsEndRegion = b.IsEndRegion }));
    }

    public static BreakableKind<Dummy> Dummies()
    {
        var start = new DummyOptions();
        return new("dummy", new Breakable(start.Position, start.Health, start.Cash, start.IsEndRegion), PlanKind.Dummy, HitVoices.Dummy,
            (parent, b) => DummyTemplate.Build(parent, new DummyOptions { Position = b.Position, Health = b.Health, Cash = b.Cash, IsEndRegion = b.IsEndRegion }));
    }
}
