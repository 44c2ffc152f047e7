using System.Globalization;
using System.Numerics;
using Kestrove.Roadbreak;
using Roadbreak.Engine;

namespace Roadbreak.Desktop.Plans;

/// <summary>
/// Reads a built level template into a plan: every placed object by its component, with the values a designer
/// tunes. It reads what the game would play, so a plan can never disagree with the level file's meaning.
/// </summary>
public static class PlanReader
{
    const string RoadName = "Road";
    const string RoadSurfaceName = "Surface";

    public static LevelPlan Read(SceneObject level)
    {
        var roads = new List<RoadStretch>();
        var marks = new List<PlanMark>();
        foreach (var child in level.Transform.Children) Visit(child.SceneObject, roads, marks);
        return new LevelPlan(level.Name, roads, marks);
    }

    // Each object is read by the first component that says what it is; an object read whole is not descended into,
    // so the soldiers of a barricade or the block template of an end region do not show twice.
    static void Visit(SceneObject o, List<RoadStretch> roads, List<PlanMark> marks)
    {
        if (o.Name == RoadName && o.Transform.Find(RoadSurfaceName) is { } surface)
        {
            var at = o.Transform.Position;
            var size = surface.LocalScale;
            roads.Add(new RoadStretch(at.X, at.Z, size.X, size.Z));
            return;
        }
        if (o.GetComponent<EndRegion>() is { } region)
        {
            ReadEndRegion(region, marks);
            return;
        }
        if (o.GetComponent<ScrapCarGroup>() is { } group)
        {
            foreach (var car in group.cars)
                if (car is not null) marks.Add(Mark(car is Turret ? PlanKind.Turret : PlanKind.ScrapCar, car.SceneObject, 1.6f, 1.6f, Worth(car)));
            return;
        }
        if (o.GetComponent<Conveyor>() is { } belt)
        {
            var from = belt.Transform.Position;
            var mark = Mark(PlanKind.Conveyor, o, 1f, 1f, string.Create(CultureInfo.InvariantCulture, $"belt {belt.speed:0.#}/s{(belt.moveForward ? "" : " back")}"));
            marks.Add(mark with { X = from.X, Z = from.Z, ToZ = belt.EndPos.Z });
            return;
        }
        if (ReadOne(o) is { } read)
        {
            marks.Add(read);
            if (read.Kind is PlanKind.Barricade or PlanKind.Guard or PlanKind.BowlingPin or PlanKind.Dummy or PlanKind.Cash
                or PlanKind.GateUp or PlanKind.GateDown or PlanKind.UpgradeGate or PlanKind.GoalTrigger) return;
        }
        foreach (var child in o.Transform.Children) Visit(child.SceneObject, roads, marks);
    }

    static PlanMark? ReadOne(SceneObject o)
    {
        if (o.GetComponent<Barricade>() is { } barricade)
        {
            int soldiers = barricade.soldiers.Length;
            string label = Worth(barricade) + (soldiers > 0 ? string.Create(CultureInfo.InvariantCulture, $" {soldiers} soldiers") : "");
            return Mark(PlanKind.Barricade, o, 4f, 1f, label);
        }
        if (o.GetComponent<BowlingPin>() is { } pin) return Mark(PlanKind.BowlingPin, o, 1f, 1f, Worth(pin) + (pin.isEndRegion ? " end" : ""));
        if (o.GetComponent<Dummy>() is { } dummy) return Mark(PlanKind.Dummy, o, 1f, 1f, Worth(dummy) + (dummy.isEndRegion ? " end" : ""));
        if (o.GetComponent<Guard>() is { } guard)
        {
            var mark = Mark(PlanKind.Guard, o, 1f, 1f, Worth(guard));
            if (o.GetComponent<MoveHorizontal>() is { } patrol && patrol.rightX > patrol.leftX)
                return mark with
                {
                    FromX = patrol.leftX,
                    ToX = patrol.rightX,
                    Label = mark.Label + string.Create(CultureInfo.InvariantCulture, $" {patrol.speedMin:0.#}/s"),
                };
            return mark;
        }
        if (o.GetComponent<ADefenderGate>() is { } gate) return Mark(gate.health < 0f ? PlanKind.GateDown : PlanKind.GateUp, o, 2.5f, 0.5f, GateLabel(gate));
        if (o.GetComponent<UpgradeGateItem>() is { } upgrade)
            return Mark(PlanKind.UpgradeGate, o, 2.5f, 0.5f, $"mask {upgrade.maskValue}{Tiers(upgrade.machine, upgrade.projectile)}");
        if (o.GetComponent<UpgradeRegion>() is { } upgradeRegion)
            return Mark(PlanKind.UpgradeRegion, o, 8f, 2f, $"upgrades {upgradeRegion.gates.Length}");
        if (o.GetComponent<GoalTrigger>() is not null) return Mark(PlanKind.GoalTrigger, o, 8f, 0.4f, "goal");
        if (o.GetComponent<Cash>() is { } cash) return Mark(PlanKind.Cash, o, 0.8f, 0.8f, "$" + cash.value.ToString(CultureInfo.InvariantCulture));
        return null;
    }

    // The grid is laid out on the region's first frame; this is the same layout, read from the same fields.
    static void ReadEndRegion(EndRegion region, List<PlanMark> marks)
    {
        var at = region.Transform.Position;
        float rowZ = region.goalTemplate is { } template ? template.LocalPosition.Z : 0f;
        var block = region.goalTemplate?.GetComponentInChildren<ADefender>(includeInactive: true);
        var size = block is not null ? Footprint(block.SceneObject, 2.5f, 1f) : new Vector2(2.5f, 1f);
        for (int row = 0; row < region.maxRow; row++)
        {
            long health = Math.Clamp(region.goalHealthBase + (long)row * region.goalHealthStep, int.MinValue, int.MaxValue);
            for (int col = -1; col <= region.maxCol - 2; col++)
            {
                float x = region.maxCol == 1 ? 0f : EndRegion.ColumnSpacing * col;
                // Only the row's last block carries the label: one number per row reads better than a column of them.
                string label = col == region.maxCol - 2 ? health.ToString(CultureInfo.InvariantCulture) : "";
                marks.Add(new PlanMark(PlanKind.GoalBlock, at.X + x, at.Z + rowZ + region.rowDistance * row, size.X, size.Y, label));
            }
        }
        float endZ = rowZ + region.rowDistance * (Math.Max(region.maxRow, 0) + 1);
        marks.Add(new PlanMark(PlanKind.EndTrigger, at.X, at.Z + endZ, EndRegion.ColumnSpacing * Math.Max(region.maxCol, 1), 0.4f,
            $"end, reward {Tier(region.machineReward)}"));
    }

    static PlanMark Mark(PlanKind kind, SceneObject o, float width, float depth, string label)
    {
        var at = o.Transform.Position;
        var size = Footprint(o, width, depth);
        return new PlanMark(kind, at.X, at.Z, size.X, size.Y, label);
    }

    static Vector2 Footprint(SceneObject o, float width, float depth)
    {
        var box = o.GetComponent<BoxCollider>() ?? o.GetComponentInChildren<BoxCollider>(includeInactive: true);
        if (box is null) return new Vector2(width, depth);
        var size = box.WorldBounds.Size;
        return new Vector2(size.X > 0.05f ? size.X : width, size.Z > 0.05f ? size.Z : depth);
    }

    static string Worth(ADefender d) =>
        string.Create(CultureInfo.InvariantCulture, $"hp {d.health:0.#}") + (d.cashBonus > 0 ? " $" + d.cashBonus.ToString(CultureInfo.InvariantCulture) : "");

    static string GateLabel(ADefenderGate gate)
    {
        string stat = gate switch
        {
            FireRateGate => "rate",
            FireRangeGate => "range",
            PowerGate => "power",
            _ => gate.GetType().Name,
        };
        string label = stat + " " + ADefenderGate.ValueText(gate.health);
        if (gate.multiple != 1f) label += string.Create(CultureInfo.InvariantCulture, $" x{gate.multiple:0.##}");
        if (gate.greenInteract) label += " hidden";
        return gate switch
        {
            FireRateGate g => label + Tiers(g.upgradeMachine, g.upgradeProjectile),
            PowerGate g => label + Tiers(g.upgradeMachine, g.upgradeProjectile),
            _ => label,
        };
    }

    static string Tiers(MachineType machine, ProjectileType projectile)
    {
        string text = "";
        if (machine != MachineType.None) text += " M" + Tier(machine);
        if (projectile != ProjectileType.None) text += " P" + ((int)projectile).ToString(CultureInfo.InvariantCulture);
        return text;
    }

    static string Tier(MachineType machine) => machine == MachineType.None ? "none" : ((int)machine).ToString(CultureInfo.InvariantCulture);
}
