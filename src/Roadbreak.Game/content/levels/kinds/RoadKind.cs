using Roadbreak.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>"road": a straight stretch of road running forward from its position.</summary>
internal sealed class RoadKind : LevelKind
{
    static readonly Field<float> Length = Field.Required("length", FieldTypes.Number(1f, 10000f), 120f);
    static readonly Field<float> Width = Field.Optional("width", FieldTypes.Number(2f, 100f), 8f);

    public RoadKind() : base("road", LevelFields.Position, Length, Width) { }

    public override SceneObject Build(LevelValues values, Transform parent) =>
        RoadTemplate.Build(parent, new RoadOptions(values.Get(LevelFields.Position), values.Get(Length), values.Get(Width)));
}
