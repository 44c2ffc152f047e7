/*
 * Declares the fields a "scrap_cars" level entry takes, then builds the chain by copying the
 * values read from that entry into the options handed to ScrapCarChainTemplate.
 */
using Roadbreak.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>"scrap_cars": a chain of scrap cars sharing one health bar; each shot-down car drops scrap for the conveyor.</summary>
internal sealed class ScrapCarsKind : LevelKind
{
    /// <summary>
    /// Must stay above Cars and Spacing: static initialisers run in textual order, and both take
    /// their defaults from this instance.
    /// </summary>
    static readonly ScrapCarChainOptions Start = new();

    static readonly Field<LevelValues[]> Cars = ChainFields.Cars(Start.Health, Start.Cash);
    static readonly Field<float> Spacing = Field.Optional("spacing", FieldTypes.Number(0.5f, 50f), Start.Spacing);

    public ScrapCarsKind() : base("scrap_cars", LevelFields.Position, Cars, Spacing) { }

    public override SceneObject Build(LevelValues values, Transform parent)
    {
        var cars = values.Get(Cars);
        return ScrapCarChainTemplate.Build(parent, new ScrapCarChainOptions
        {
            Position = values.Get(LevelFields.Position),
            Health = ChainFields.HealthOf(cars),
            Cash = ChainFields.CashOf(cars),
            Spacing = values.Get(Spacing),
        });
    }
}
