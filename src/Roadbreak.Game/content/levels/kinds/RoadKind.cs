/*
 * Builds a straight stretch of road from a "road" item and adds it to the plan's list of roads
 * instead of its marks. Owns and Plan both depend on the names RoadTemplate gives the root and its
 * surface child.
 */
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>"road": a straight stretch of road running forward from its position.</summary>
internal sealed class RoadKind : LevelKind
{
    static readonly OptionFields<RoadOptions> Options = new(new RoadOptions(Vector3.Zero));

    static RoadKind()
    {
        Options.Add(LevelFields.Position, (o, v) => o with { Position = v });
        // Length has to be given for each road; width may fall back to its default.
        Options.Required("length", FieldTypes.Number(1f, 10000f), o => o.Length, (o, v) => o with { Length = v });
        Options.Optional("width", FieldTypes.Number(2f, 100f), o => o.Width, (o, v) => o with { Width = v });
    }

    public RoadKind() : base("road", Options.All) { }

    public override SceneObject Build(LevelValues values, Transform parent) => RoadTemplate.Build(parent, Options.Read(values));

    public override IReadOnlyList<AheadKind> Sight => [];

    /// <summary>
    /// A road is known by its root name and surface child together, not by a component.
    /// </summary>
    public override bool Owns(SceneObject root) =>
        root.Name == RoadTemplate.RootName && EngineObject.Exists(root.Transform.Find(RoadTemplate.SurfaceName));

    public override void Plan(SceneObject root, PlanSheet sheet)
    {
        var at = root.Transform.Position;
        // The surface's scale serves as the road's size, X across and Z along. The child must
        // exist, which Owns checks.
        var size = root.Transform.Find(RoadTemplate.SurfaceName)!.LocalScale;
        sheet.Roads.Add(new RoadStretch(at.X, at.Z, size.X, size.Z));
    }
}
