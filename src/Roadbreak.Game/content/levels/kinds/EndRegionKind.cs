using System.Globalization;
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// "end_region": the goal grid that ends every level, rows of blocks each tougher than the last, the end trigger
/// behind them and the reward model on display.
/// </summary>
internal sealed class EndRegionKind : LevelKind
{
    static readonly OptionFields<EndRegionOptions> Options = new(new EndRegionOptions());

    static EndRegionKind()
    {
        Options.Add(LevelFields.Position, (o, v) => o with { Position = v });
        Options.Optional("first_row_z", FieldTypes.Number(0f, 100f), o => o.FirstRowZ, (o, v) => o with { FirstRowZ = v });
        Options.Optional("machine_reward", FieldTypes.Enum<MachineType>(), o => o.MachineReward, (o, v) => o with { MachineReward = v });
        Options.Optional("goal_health_base", FieldTypes.Integer(1, 100000), o => o.GoalHealthBase, (o, v) => o with { GoalHealthBase = v });
        Options.Optional("goal_health_step", FieldTypes.Integer(0, 100000), o => o.GoalHealthStep, (o, v) => o with { GoalHealthStep = v });
        Options.Optional("row_distance", FieldTypes.Number(0.5f, 50f), o => o.RowDistance, (o, v) => o with { RowDistance = v });
        Options.Optional("max_row", FieldTypes.Integer(0, 100), o => o.MaxRow, (o, v) => o with { MaxRow = v });
        Options.Optional("max_col", FieldTypes.Integer(1, 5), o => o.MaxCol, (o, v) => o with { MaxCol = v });
        Options.Optional("width", FieldTypes.Number(2f, 100f), o => o.Width, (o, v) => o with { Width = v });
    }

    public EndRegionKind() : base("end_region", Options.All) { }

    public override SceneObject Build(LevelValues values, Transform parent) => EndRegionTemplate.Build(parent, Options.Read(values));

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
        var size = EngineObject.Exists(block) ? PlanSheet.Footprint(block.SceneObject, 2.5f, 1f) : new Vector2(2.5f, 1f);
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
