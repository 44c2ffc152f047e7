using System.Globalization;
using Roadbreak.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>"guard": a guard standing on the road, or patrolling across it between two x bounds.</summary>
internal sealed class GuardKind : LevelKind
{
    static readonly GuardOptions Start = new();

    static readonly Field<float> Health = Field.Optional("health", LevelFields.Health, Start.Health);
    static readonly Field<int> Cash = Field.Optional("cash", LevelFields.Cash, (int)Start.Cash);
    static readonly Field<bool> Patrol = Field.Optional("patrol", FieldTypes.Boolean, Start.Patrol);
    static readonly Field<float> LeftX = Field.Optional("left_x", LevelFields.SideX, Start.LeftX);
    static readonly Field<float> RightX = Field.Optional("right_x", LevelFields.SideX, Start.RightX);
    static readonly Field<float> Speed = Field.Optional("speed", FieldTypes.Number(0.1f, 20f), Start.Speed);

    public GuardKind() : base("guard", LevelFields.Position, Health, Cash, Patrol, LeftX, RightX, Speed) { }

    public override void CheckTogether(LevelValues values, ItemReport report)
    {
        float left = values.Get(LeftX), right = values.Get(RightX);
        if (!values.Get(Patrol) || left < right) return;
        string problem = string.Format(CultureInfo.InvariantCulture,
            "must be greater than 'left_x' ({0}) for a patrol, got {1}; ", left, right);
        if (left == right)
        {
            report.Line("right_x", problem + "the guard stands still");
            values.With(Patrol, false);
        }
        else
        {
            report.Line("right_x", problem + "the two are swapped");
            values.With(LeftX, right).With(RightX, left);
        }
    }

    public override SceneObject Build(LevelValues values, Transform parent) => GuardTemplate.Build(parent, new GuardOptions
    {
        Position = values.Get(LevelFields.Position),
        Health = values.Get(Health),
        Cash = (ulong)values.Get(Cash),
        Patrol = values.Get(Patrol),
        LeftX = values.Get(LeftX),
        RightX = values.Get(RightX),
        Speed = values.Get(Speed),
    });

    static readonly AheadKind[] Seen = [AheadKind.Defender];

    public override IReadOnlyList<AheadKind> Sight => Seen;

    protected override HitVoice? Voice => HitVoices.Guard;

    public override bool Owns(SceneObject root) => Has<Guard>(root);

    public override void Plan(SceneObject root, PlanSheet sheet)
    {
        var mark = PlanSheet.Mark(PlanKind.Guard, root, 1f, 1f, PlanSheet.Worth(root.GetComponent<Guard>()!));
        if (root.GetComponent<MoveHorizontal>() is { } patrol && patrol.rightX > patrol.leftX)
            mark = mark with
            {
                FromX = patrol.leftX,
                ToX = patrol.rightX,
                Label = mark.Label + string.Create(CultureInfo.InvariantCulture, $" {patrol.speedMin:0.#}/s"),
            };
        sheet.Add(mark);
    }
}
