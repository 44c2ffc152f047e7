/*
 * Reads a "bowling_pin" item through four fields and has BowlingPinTemplate build the pin.
 * Position is the shared level field; the other three take their defaults from Start.
 */
using Roadbreak.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>"bowling_pin": a pin to knock down; one standing in the end region wins the level when touched.</summary>
internal sealed class BowlingPinKind : LevelKind
{
    /// <summary>
    /// Must stay above the fields: static initialisers run in textual order, and those below read
    /// their defaults from Start.
    /// </summary>
    static readonly BowlingPinOptions Start = new();

    static readonly Field<float> Health = Field.Optional("health", LevelFields.Health, Start.Health);
    static readonly Field<int> Cash = Field.Optional("cash", LevelFields.Cash, (int)Start.Cash);
    static readonly Field<bool> EndRegion = Field.Optional("end_region", FieldTypes.Boolean, Start.IsEndRegion);

    public BowlingPinKind() : base("bowling_pin", LevelFields.Position, Health, Cash, EndRegion) { }

    public override SceneObject Build(LevelValues values, Transform parent) => BowlingPinTemplate.Build(parent, new BowlingPinOptions
    {
        Position = values.Get(LevelFields.Position),
        Health = values.Get(Health),
        Cash = (ulong)values.Get(Cash),
        IsEndRegion = values.Get(EndRegion),
    });
}
