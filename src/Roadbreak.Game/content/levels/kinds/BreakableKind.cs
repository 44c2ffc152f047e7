using System.Numerics;
using Roadbreak.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// Something that shatters when shot down; one standing in the end region wins the level when touched. "bowling_pin"
/// and "dummy" are this one kind with their own names, defaults, template and plan mark.
/// </summary>
internal sealed class BreakableKind<T> : LevelKind where T : ABreakable
{
    static readonly AheadKind[] Seen = [AheadKind.Defender, AheadKind.Goal];

    readonly Field<float> health;
    readonly Field<int> cash;
    readonly Field<bool> endRegion;
    readonly PlanKind mark;
    readonly HitVoice voice;
    readonly Func<Transform, Breakable, SceneObject> build;

    BreakableKind(string name, Field<float> health, Field<int> cash, Field<bool> endRegion, PlanKind mark, HitVoice voice, Func<Transform, Breakable, SceneObject> build)
        : base(name, LevelFields.Position, health, cash, endRegion)
    {
        this.health = health;
        this.cash = cash;
        this.endRegion = endRegion;
        this.mark = mark;
        this.voice = voice;
        this.build = build;
    }

    public BreakableKind(string name, Breakable start, PlanKind mark, HitVoice voice, Func<Transform, Breakable, SceneObject> build)
        : this(name, Field.Optional("health", LevelFields.Health, start.Health), Field.Optional("cash", LevelFields.Cash, (int)start.Cash),
            Field.Optional("end_region", FieldTypes.Boolean, start.IsEndRegion), mark, voice, build) { }

    public override IReadOnlyList<AheadKind> Sight => Seen;

    public override SceneObject Build(LevelValues values, Transform parent) =>
        build(parent, new Breakable(values.Get(LevelFields.Position), values.Get(health), (ulong)values.Get(cash), values.Get(endRegion)));

    protected override HitVoice? Voice => voice;

    public override bool Owns(SceneObject root) => Has<T>(root);

    public override void Plan(SceneObject root, PlanSheet sheet)
    {
        var breakable = root.GetComponent<T>()!;
        sheet.Add(mark, root, 1f, 1f, PlanSheet.Worth(breakable) + (breakable.isEndRegion ? " end" : ""));
    }
}

/// <summary>What a pin or dummy item holds once read.</summary>
internal readonly record struct Breakable(Vector3 Position, float Health, ulong Cash, bool IsEndRegion);

/// <summary>The breakables the level files place.</summary>
internal static class BreakableKinds
{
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
