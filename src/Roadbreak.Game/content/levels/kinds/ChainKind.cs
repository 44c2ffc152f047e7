using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// A chain of cars sharing one health bar, each shot-down car dropping scrap for the conveyor: "scrap_cars" and
/// "turrets" are this one kind with their own names, defaults, template and plan mark.
/// </summary>
internal sealed class ChainKind : LevelKind
{
    static readonly AheadKind[] Seen = [AheadKind.Defender];

    readonly OptionFields<Chain> options;
    readonly Type group;
    readonly PlanKind mark;
    readonly HitVoice voice;
    readonly Func<Transform, Chain, SceneObject> build;

    /// <summary>What a chain item holds once read, whatever its cars are.</summary>
    public readonly record struct Chain(Vector3 Position, float[] Health, ulong[] Cash, float Spacing);

    /// <param name="group">The chain's group component as the template adds it: a scrap-car chain and a turret chain are told apart by it.</param>
    public ChainKind(string name, Chain start, Type group, PlanKind mark, HitVoice voice, Func<Transform, Chain, SceneObject> build)
        : this(name, Declare(start), group, mark, voice, build) { }

    ChainKind(string name, OptionFields<Chain> options, Type group, PlanKind mark, HitVoice voice, Func<Transform, Chain, SceneObject> build)
        : base(name, options.All)
    {
        this.options = options;
        this.group = group;
        this.mark = mark;
        this.voice = voice;
        this.build = build;
    }

    static OptionFields<Chain> Declare(Chain start)
    {
        var fields = new OptionFields<Chain>(start);
        fields.Add(LevelFields.Position, (c, v) => c with { Position = v });
        fields.Add(ChainFields.Cars(start.Health, start.Cash), (c, v) => c with { Health = ChainFields.HealthOf(v), Cash = ChainFields.CashOf(v) });
        fields.Optional("spacing", FieldTypes.Number(0.5f, 50f), c => c.Spacing, (c, v) => c with { Spacing = v });
        return fields;
    }

    public static ChainKind ScrapCars()
    {
        var start = new ScrapCarChainOptions();
        return new("scrap_cars", new Chain(start.Position, start.Health, start.Cash, start.Spacing), typeof(ScrapCarGroup), PlanKind.ScrapCar, HitVoices.ScrapCar,
            (parent, c) => ScrapCarChainTemplate.Build(parent, new ScrapCarChainOptions { Position = c.Position, Health = c.Health, Cash = c.Cash, Spacing = c.Spacing }));
    }

    public static ChainKind Turrets()
    {
        var start = new TurretChainOptions();
        return new("turrets", new Chain(start.Position, start.Health, start.Cash, start.Spacing), typeof(TurretGroup), PlanKind.Turret, HitVoices.Turret,
            (parent, c) => TurretChainTemplate.Build(parent, new TurretChainOptions { Position = c.Position, Health = c.Health, Cash = c.Cash, Spacing = c.Spacing }));
    }

    public override IReadOnlyList<AheadKind> Sight => Seen;

    public override SceneObject Build(LevelValues values, Transform parent) => build(parent, options.Read(values));

    protected override HitVoice? Voice => voice;

    public override bool Owns(SceneObject root) => root.GetComponent<ScrapCarGroup>()?.GetType() == group;

    public override void Plan(SceneObject root, PlanSheet sheet)
    {
        foreach (var car in root.GetComponent<ScrapCarGroup>()!.cars)
            if (EngineObject.Exists(car)) sheet.Add(mark, car.SceneObject, 1.6f, 1.6f, PlanSheet.Worth(car));
    }
}
