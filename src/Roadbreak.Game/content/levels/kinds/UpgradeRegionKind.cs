using Roadbreak.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// "upgrade_region": where the conveyor's scrap is caught, and the locked upgrade gates it opens one after another:
/// each gate names the scrap it needs (its mask) and the machine and projectile tiers it gives.
/// </summary>
internal sealed class UpgradeRegionKind : LevelKind
{
    static readonly UpgradeRegionOptions Start = new();
    static readonly UpgradeGateOptions GateStart = new();

    static readonly Field<int> Mask = Field.Optional("mask", FieldTypes.Integer(1, 100), GateStart.Mask);
    static readonly Field<MachineType> Machine = Field.Optional("machine", FieldTypes.Enum<MachineType>(), GateStart.Machine);
    static readonly Field<ProjectileType> Projectile = Field.Optional("projectile", FieldTypes.Enum<ProjectileType>(), GateStart.Projectile);
    static readonly ObjectType Gate = FieldTypes.Object("gate", Mask, Machine, Projectile);

    static readonly Field<float> BeltX = Field.Optional("belt_x", LevelFields.SideX, Start.BeltX);
    static readonly Field<float> BeltY = Field.Optional("belt_y", FieldTypes.Number(0f, 5f), Start.BeltY);
    static readonly Field<float> RoadWidth = Field.Optional("road_width", FieldTypes.Number(2f, 100f), Start.RoadWidth);
    static readonly Field<float> GateDistance = Field.Optional("gate_distance", FieldTypes.Number(0f, 100f), Start.GateDistance);
    static readonly Field<LevelValues[]> Gates = Field.Required("gates",
        FieldTypes.List(Gate, 1, UpgradeRegionOptions.MaxGates), [Gate.Defaults()]);

    public UpgradeRegionKind() : base("upgrade_region", LevelFields.Position, BeltX, BeltY, RoadWidth, GateDistance, Gates) { }

    public override SceneObject Build(LevelValues values, Transform parent)
    {
        var entries = values.Get(Gates);
        var gates = new UpgradeGateOptions[entries.Length];
        for (int i = 0; i < gates.Length; i++)
            gates[i] = new UpgradeGateOptions
            {
                Mask = entries[i].Get(Mask),
                Machine = entries[i].Get(Machine),
                Projectile = entries[i].Get(Projectile),
            };
        return UpgradeRegionTemplate.Build(parent, new UpgradeRegionOptions
        {
            Position = values.Get(LevelFields.Position),
            BeltX = values.Get(BeltX),
            BeltY = values.Get(BeltY),
            RoadWidth = values.Get(RoadWidth),
            GateDistance = values.Get(GateDistance),
            Gates = gates,
        });
    }

    static readonly AheadKind[] Seen = [AheadKind.Upgrade];

    public override IReadOnlyList<AheadKind> Sight => Seen;

    // The region's catch box sits on the belt, below the item's root beside the bin, board and gates.
    public override bool Owns(SceneObject root) => !Has<GateGroup>(root) && root.GetComponentInChildren<UpgradeRegion>(includeInactive: true) is not null;

    public override void Plan(SceneObject root, PlanSheet sheet)
    {
        foreach (var region in root.GetComponentsInChildren<UpgradeRegion>(includeInactive: true))
            sheet.Add(PlanKind.UpgradeRegion, region.SceneObject, 8f, 2f, $"upgrades {region.gates.Length}");
        foreach (var gate in root.GetComponentsInChildren<UpgradeGateItem>(includeInactive: true))
            sheet.Add(PlanKind.UpgradeGate, gate.SceneObject, 2.5f, 0.5f, $"mask {gate.maskValue}{PlanSheet.Tiers(gate.machine, gate.projectile)}");
    }
}
