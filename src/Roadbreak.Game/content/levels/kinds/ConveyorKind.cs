using System.Globalization;
using Roadbreak.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>"conveyor": the belt beside the road that carries scrap forward to the upgrade region.</summary>
internal sealed class ConveyorKind : LevelKind
{
    static readonly ConveyorOptions Start = new();

    static readonly Field<float> Length = Field.Optional("length", FieldTypes.Number(1f, 10000f), Start.Length);
    static readonly Field<float> Speed = Field.Optional("speed", FieldTypes.Number(0.1f, 100f), Start.Speed);
    static readonly Field<bool> MoveForward = Field.Optional("move_forward", FieldTypes.Boolean, Start.MoveForward);
    static readonly Field<float> Width = Field.Optional("width", FieldTypes.Number(0.5f, 10f), Start.Width);

    public ConveyorKind() : base("conveyor", LevelFields.Position, Length, Speed, MoveForward, Width) { }

    public override SceneObject Build(LevelValues values, Transform parent) => ConveyorTemplate.Build(parent, new ConveyorOptions
    {
        Position = values.Get(LevelFields.Position),
        Length = values.Get(Length),
        Speed = values.Get(Speed),
        MoveForward = values.Get(MoveForward),
        Width = values.Get(Width),
    });

    public override IReadOnlyList<AheadKind> Sight => [];

    public override bool Owns(SceneObject root) => Has<Conveyor>(root);

    public override void Plan(SceneObject root, PlanSheet sheet)
    {
        var belt = root.GetComponent<Conveyor>()!;
        var from = belt.Transform.Position;
        var mark = PlanSheet.Mark(PlanKind.Conveyor, root, 1f, 1f,
            string.Create(CultureInfo.InvariantCulture, $"belt {belt.speed:0.#}/s{(belt.moveForward ? "" : " back")}"));
        sheet.Add(mark with { X = from.X, Z = from.Z, ToZ = belt.EndPos.Z });
    }
}
