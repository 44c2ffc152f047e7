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

    public override IReadOnlyList<AheadKind> Sight => [];

    public override bool Owns(SceneObject root) =>
        root.Name == RoadTemplate.RootName && root.Transform.Find(RoadTemplate.SurfaceName) is not null;

    public override void Plan(SceneObject root, PlanSheet sheet)
    {
        var at = root.Transform.Position;
        var size = root.Transform.Find(RoadTemplate.SurfaceName)!.LocalScale;
        sheet.Roads.Add(new RoadStretch(at.X, at.Z, size.X, size.Z));
    }
}
