/*
 * Builds standing or patrolling guards from "guard" items. The static constructor fills the field
 * table and keeps the three patrol fields, because CheckTogether has to compare them with one
 * another, which no single field's range can do. Build reads the values into GuardOptions for
 * GuardTemplate, and Plan draws the built guard together with its patrol span.
 */
using System.Globalization;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>"guard": a guard standing on the road, or patrolling across it between two x bounds.</summary>
internal sealed class GuardKind : LevelKind
{
    static readonly OptionFields<GuardOptions> Options = new(new GuardOptions());
    static readonly Field<bool> Patrol;
    static readonly Field<float> LeftX, RightX;

    static GuardKind()
    {
        Options.Add(LevelFields.Position, (o, v) => o with { Position = v });
        Options.Optional("health", LevelFields.Health, o => o.Health, (o, v) => o with { Health = v });
        Options.Optional("cash", LevelFields.Cash, o => (int)o.Cash, (o, v) => o with { Cash = (ulong)v });
        // Optional returns the field it declares; these three are kept so that CheckTogether can
        // read and change their values by field.
        Patrol = Options.Optional("patrol", FieldTypes.Boolean, o => o.Patrol, (o, v) => o with { Patrol = v });
        LeftX = Options.Optional("left_x", LevelFields.SideX, o => o.LeftX, (o, v) => o with { LeftX = v });
        RightX = Options.Optional("right_x", LevelFields.SideX, o => o.RightX, (o, v) => o with { RightX = v });
        Options.Optional("speed", FieldTypes.Number(0.1f, 20f), o => o.Speed, (o, v) => o with { Speed = v });
    }

    public GuardKind() : base("guard", Options.All) { }

    /// <summary>
    /// Checks that a patrol's bounds are in order. Bounds that are equal or reversed are reported
    /// and corrected, not refused, so the item remains usable.
    /// </summary>
    public override void CheckTogether(LevelValues values, ItemReport report)
    {
        float left = values.Get(LeftX), right = values.Get(RightX);
        // Without a patrol the bounds may stand in any order and are not reported.
        if (!values.Get(Patrol) || left < right) return;
        string problem = string.Format(CultureInfo.InvariantCulture,
            "must be greater than 'left_x' ({0}) for a patrol, got {1}; ", left, right);
        // Equal bounds leave no distance to walk, so the patrol is turned off.
        if (left == right)
        {
            report.Line("right_x", problem + "the guard stands still");
            values.With(Patrol, false);
        }
        else
        {
            report.Line("right_x", problem + "the two are swapped");
            // Both bounds were read into locals above, so the swap needs no temporary: left_x 3
            // and right_x -3 become -3 and 3.
            values.With(LeftX, right).With(RightX, left);
        }
    }

    public override SceneObject Build(LevelValues values, Transform parent) => GuardTemplate.Build(parent, Options.Read(values));

    static readonly AheadKind[] Seen = [AheadKind.Defender];

    public override IReadOnlyList<AheadKind> Sight => Seen;

    protected override HitVoice? Voice => HitVoices.Guard;

    public override bool Owns(SceneObject root) => Has<Guard>(root);

    public override void Plan(SceneObject root, PlanSheet sheet)
    {
        var mark = PlanSheet.Mark(PlanKind.Guard, root, 1f, 1f, PlanSheet.Worth(root.GetComponent<Guard>()!));
        // The span and speed are drawn only for a mover with room to walk; any other guard keeps
        // the plain spot mark with its worth.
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
