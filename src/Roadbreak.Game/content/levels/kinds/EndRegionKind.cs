using System.Globalization;
using System.Numerics;
using Roadbreak.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// "end_region": the goal grid that ends every level, rows of blocks each tougher than the last, the end trigger
/// behind them and the reward model on display.
/// </summary>
internal sealed class EndRegionKind : LevelKind
{
    static readonly EndRegionOptions Start = new();

    static readonly Field<float> FirstRowZ = Field.Optional("first_row_z", FieldTypes.Number(0f, 100f), Start.FirstRowZ);
    static readonly Field<MachineType> MachineReward = Field.Optional("machine_reward", FieldTypes.Enum<MachineType>(), Start.MachineReward);
    static readonly Field<int> GoalHealthBase = Field.Optional("goal_health_base", FieldTypes.Integer(1, 100000), Start.GoalHealthBase);
    static readonly Field<int> GoalHealthStep = Field.Optional("goal_health_step", FieldTypes.Integer(0, 100000), Start.GoalHealthStep);
    static readonly Field<float> RowDistance = Field.Optional("row_distance", FieldTypes.Number(0.5f, 50f), Start.RowDistance);
    static readonly Field<int> MaxRow = Field.Optional("max_row", FieldTypes.Integer(0, 100), Start.MaxRow);
    static readonly Field<int> MaxCol = Field.Optional("max_col", FieldTypes.Integer(1, 5), Start.MaxCol);
    static readonly Field<float> Width = Field.Optional("width", FieldTypes.Number(2f, 100f), Start.Width);

    public EndRegionKind() : base("end_region", LevelFields.Position,
        FirstRowZ, MachineReward, GoalHealthBase, GoalHealthStep, RowDistance, MaxRow, MaxCol, Width) { }

    public override SceneObject Build(LevelValues values, Transform parent) => EndRegionTemplate.Build(parent, new EndRegionOptions
    {
        Position = values.Get(LevelFields.Position),
        FirstRowZ = values.Get(FirstRowZ),
        MachineReward = values.Get(MachineReward),
        GoalHealthBase = values.Get(GoalHealthBase),
        GoalHealthStep = values.Get(GoalHealthStep),
        RowDistance = values.Get(RowDistance),
        MaxRow = values.Get(MaxRow),
        MaxCol = values.Get(MaxCol),
        Width = values.Get(Width),
    });

    static readonly AheadKind[] Seen = [AheadKind.Goal];

    public override IReadOnlyList<AheadKind> Sight => Seen;

    protected override HitVoice? Voice => HitVoices.Goal;

    public override bool Owns(SceneObject root) => Has<EndRegion>(root);

    // The grid is laid out on the region's first frame; this is the same layout, read from the same fields.
    public override void Plan(SceneObject root, PlanSheet sheet)
    {
        var region = root.GetComponent<EndRegion>()!;
        var at = region.Transform.Position;
        float rowZ = region.goalTemplate is { } template ? template.LocalPosition.Z : 0f;
        var block = region.goalTemplate?.GetComponentInChildren<ADefender>(includeInactive: true);
        var size = block is not null ? PlanSheet.Footprint(block.SceneObject, 2.5f, 1f) : new Vector2(2.5f, 1f);
        for (int row = 0; row < region.maxRow; row++)
        {
            long health = Math.Clamp(region.goalHealthBase + (long)row * region.goalHealthStep, int.MinValue, int.MaxValue);
            for (int col = -1; col <= region.maxCol - 2; col++)
            {
                float x = region.maxCol == 1 ? 0f : EndRegion.ColumnSpacing * col;
                // Only the row's last block carries the label: one number per row reads better than a column of them.
                string label = col == region.maxCol - 2 ? health.ToString(CultureInfo.InvariantCulture) : "";
                sheet.Add(new PlanMark(PlanKind.GoalBlock, at.X + x, at.Z + rowZ + region.rowDistance * row, size.X, size.Y, label));
            }
        }
        float endZ = rowZ + region.rowDistance * (Math.Max(region.maxRow, 0) + 1);
        sheet.Add(new PlanMark(PlanKind.EndTrigger, at.X, at.Z + endZ, EndRegion.ColumnSpacing * Math.Max(region.maxCol, 1), 0.4f,
            $"end, reward {PlanSheet.Tier(region.machineReward)}"));
    }
}
