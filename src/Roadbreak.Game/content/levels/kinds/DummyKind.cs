using Roadbreak.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>"dummy": a training dummy; one standing in the end region wins the level when touched, at a cost in power.</summary>
internal sealed class DummyKind : LevelKind
{
    static readonly DummyOptions Start = new();

    static readonly Field<float> Health = Field.Optional("health", LevelFields.Health, Start.Health);
    static readonly Field<int> Cash = Field.Optional("cash", LevelFields.Cash, (int)Start.Cash);
    static readonly Field<bool> EndRegion = Field.Optional("end_region", FieldTypes.Boolean, Start.IsEndRegion);

    public DummyKind() : base("dummy", LevelFields.Position, Health, Cash, EndRegion) { }

    public override SceneObject Build(LevelValues values, Transform parent) => DummyTemplate.Build(parent, new DummyOptions
    {
        Position = values.Get(LevelFields.Position),
        Health = values.Get(Health),
        Cash = (ulong)values.Get(Cash),
        IsEndRegion = values.Get(EndRegion),
    });
}
