/*
 * Builds the scrap belt from a "conveyor" item and draws it on the plan as a stretch instead of a
 * spot. The static constructor fills the field table, Build passes the options read from it to
 * ConveyorTemplate, and Plan takes position, speed and direction from the built Conveyor
 * component.
 */
using System.Globalization;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>"conveyor": the belt beside the road that carries scrap forward to the upgrade region.</summary>
internal sealed class ConveyorKind : LevelKind
{
    static readonly OptionFields<ConveyorOptions> Options = new(new ConveyorOptions());

    static ConveyorKind()
    {
        Options.Add(LevelFields.Position, (o, v) => o with { Position = v });
        Options.Optional("length", FieldTypes.Number(1f, 10000f), o => o.Length, (o, v) => o with { Length = v });
        Options.Optional("speed", FieldTypes.Number(0.1f, 100f), o => o.Speed, (o, v) => o with { Speed = v });
        Options.Optional("move_forward", FieldTypes.Boolean, o => o.MoveForward, (o, v) => o with { MoveForward = v });
        Options.Optional("width", FieldTypes.Number(0.5f, 10f), o => o.Width, (o, v) => o with { Width = v });
    }

    public ConveyorKind() : base("conveyor", Options.All) { }

    public override SceneObject Build(LevelValues values, Transform parent) => ConveyorTemplate.Build(parent, Options.Read(values));

    public override IReadOnlyList<AheadKind> Sight => [];

    public override bool Owns(SceneObject root) => Has<Conveyor>(root);

    public override void Plan(SceneObject root, PlanSheet sheet)
    {
        var belt = root.GetComponent<Conveyor>()!;
        var from = belt.Transform.Position;
        // Speed is shown with at most one decimal and " back" is added when the belt does not move
        // forward: 2.5 in reverse reads "belt 2.5/s back".
        var mark = PlanSheet.Mark(PlanKind.Conveyor, root, 1f, 1f,
            string.Create(CultureInfo.InvariantCulture, $"belt {belt.speed:0.#}/s{(belt.moveForward ? "" : " back")}"));
        // The mark's start is replaced by the belt's own position, so that it and ToZ both come
        // from the Conveyor component.
        sheet.Add(mark with { X = from.X, Z = from.Z, ToZ = belt.EndPos.Z });
    }
}
