using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// "upgrade_region": where the conveyor's scrap is caught, and the locked upgrade gates it opens one after another:
/// each gate names the scrap it needs (its mask) and the machine and projectile tiers it gives.
/// </summary>
internal sealed class UpgradeRegionKind : LevelKind
{
    static readonly AheadKind[] Seen = [AheadKind.Upgrade];

    static readonly OptionFields<UpgradeGateOptions> GateOptions = new(new UpgradeGateOptions());
    static readonly OptionFields<UpgradeRegionOptions> Options = new(new UpgradeRegionOptions());

    static UpgradeRegionKind()
    {
        GateOptions.Optional("mask", FieldTypes.Integer(1, 100), o => o.Mask, (o, v) => o with { Mask = v });
        GateOptions.Optional("machine", FieldTypes.Enum<MachineType>(), o => o.Machine, (o, v) => o with { Machine = v });
        GateOptions.Optional("projectile", FieldTypes.Enum<ProjectileType>(), o => o.Projectile, (o, v) => o with { Projectile = v });

        Options.Add(LevelFields.Position, (o, v) => o with { Position = v });
        Options.Optional("belt_x", LevelFields.SideX, o => o.BeltX, (o, v) => o with { BeltX = v });
        Options.Optional("belt_y", FieldTypes.Number(0f, 5f), o => o.BeltY, (o, v) => o with { BeltY = v });
        Options.Optional("road_width", FieldTypes.Number(2f, 100f), o => o.RoadWidth, (o, v) => o with { RoadWidth = v });
        Options.Optional("gate_distance", FieldTypes.Number(0f, 100f), o => o.GateDistance, (o, v) => o with { GateDistance = v });
        Options.Entries("gates", "gate", GateOptions, UpgradeRegionOptions.MaxGates, (o, v) => o with { Gates = v });
    }

    public UpgradeRegionKind() : base("upgrade_region", Options.All) { }

    public override SceneObject Build(LevelValues values, Transform parent) => UpgradeRegionTemplate.Build(parent, Options.Read(values));

    public override IReadOnlyList<AheadKind> Sight => Seen;

    // The region's catch box sits on the belt, below the item's root beside the bin, board and gates.
    public override bool Owns(SceneObject root) => !Has<GateGroup>(root) && EngineObject.Exists(root.GetComponentInChildren<UpgradeRegion>(includeInactive: true));

    public override void Plan(SceneObject root, PlanSheet sheet)
    {
        foreach (var region in root.GetComponentsInChildren<UpgradeRegion>(includeInactive: true))
            sheet.Add(PlanKind.UpgradeRegion, region.SceneObject, 8f, 2f, $"upgrades {region.gates.Length}");
        foreach (var gate in root.GetComponentsInChildren<UpgradeGateItem>(includeInactive: true))
            sheet.Add(PlanKind.UpgradeGate, gate.SceneObject, 2.5f, 0.5f, $"mask {gate.maskValue}{PlanSheet.Tiers(gate.machine, gate.projectile)}");
    }
}
