/*
 * Declares the fields of a "turrets" level entry and passes what it reads to TurretChainTemplate,
 * with health and cash both taken from one list.
 */
using Roadbreak.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>"turrets": a chain of turrets sharing one health bar; each shot-down turret drops scrap for the conveyor.</summary>
internal sealed class TurretsKind : LevelKind
{
    /// <summary>
    /// Supplies the defaults for the two fields below, so it has to be initialised first; static
    /// fields are set in textual order.
    /// </summary>
    static readonly TurretChainOptions Start = new();

    static readonly Field<LevelValues[]> Cars = ChainFields.Cars(Start.Health, Start.Cash);
    static readonly Field<float> Spacing = Field.Optional("spacing", FieldTypes.Number(0.5f, 50f), Start.Spacing);

    public TurretsKind() : base("turrets", LevelFields.Position, Cars, Spacing) { }

    public override SceneObject Build(LevelValues values, Transform parent)
    {
        var cars = values.Get(Cars);
        return TurretChainTemplate.Build(parent, new TurretChainOptions
        {
            Position = values.Get(LevelFields.Position),
            Health = ChainFields.HealthOf(cars),
            Cash = ChainFields.CashOf(cars),
            Spacing = values.Get(Spacing),
        });
    }
}
