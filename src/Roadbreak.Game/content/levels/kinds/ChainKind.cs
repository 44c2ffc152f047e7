using System.Numerics;
using Roadbreak.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// A chain of cars sharing one health bar, each shot-down car dropping scrap for the conveyor: "scrap_cars" and
/// "turrets" are this one kind with their own names, defaults, template and plan mark.
/// </summary>
internal sealed class ChainKind : LevelKind
{
    static readonly AheadKind[] Seen = [AheadKind.Defender];

    readonly Field<LevelValues[]> cars;
    readonly Field<float> spacing;
    readonly Type group;
    readonly PlanKind mark;
    readonly HitVoice voice;
    readonly Func<Transform, Chain, SceneObject> build;

    /// <summary>What a chain item holds once read, whatever its cars are.</summary>
    public readonly record struct Chain(Vector3 Position, float[] Health, ulong[] Cash, float Spacing);

    ChainKind(string name, Field<LevelValues[]> cars, Field<float> spacing, Type group, PlanKind mark, HitVoice voice, Func<Transform, Chain, SceneObject> build)
        : base(name, LevelFields.Position, cars, spacing)
    {
        this.cars = cars;
        this.spacing = spacing;
        this.group = group;
        this.mark = mark;
        this.voice = voice;
        this.build = build;
    }

    /// <param name="group">The chain's group component as the template adds it: a scrap-car chain and a turret chain are told apart by it.</param>
    public ChainKind(string name, Chain start, Type group, PlanKind mark, HitVoice voice, Func<Transform, Chain, SceneObject> build)
        : this(name, ChainFields.Cars(start.Health, start.Cash), Field.Optional("spacing", FieldTypes.Number(0.5f, 50f), start.Spacing), group, mark, voice, build) { }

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

    public override SceneObject Build(LevelValues values, Transform parent)
    {
        var entries = values.Get(cars);
        return build(parent, new Chain(values.Get(LevelFields.Position), ChainFields.HealthOf(entries), ChainFields.CashOf(entries), values.Get(spacing)));
    }

    protected override HitVoice? Voice => voice;

    public override bool Owns(SceneObject root) => root.GetComponent<ScrapCarGroup>()?.GetType() == group;

    public override void Plan(SceneObject root, PlanSheet sheet)
    {
        foreach (var car in root.GetComponent<ScrapCarGroup>()!.cars)
            if (car is not null) sheet.Add(mark, car.SceneObject, 1.6f, 1.6f, PlanSheet.Worth(car));
    }
}
