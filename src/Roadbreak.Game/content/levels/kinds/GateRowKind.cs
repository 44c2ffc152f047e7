using System.Globalization;
using Roadbreak.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// "gate_row": one to three stat gates side by side across the road, of which the machine takes one. Each gate
/// names its stat (fire_rate, fire_range or power), its signed value and multiplier, and the tiers it upgrades to.
/// </summary>
internal sealed class GateRowKind : LevelKind
{
    static readonly GateRowOptions Start = new();
    static readonly StatGateOptions GateStart = new();

    static readonly Field<GateKind> Stat = Field.Required("kind", FieldTypes.Names(
        ("fire_rate", GateKind.FireRate), ("fire_range", GateKind.FireRange), ("power", GateKind.Power)), GateStart.Kind);
    static readonly Field<float> Value = Field.Required("value", FieldTypes.Number(-1000f, 1000f), GateStart.Value);
    static readonly Field<float> Multiple = Field.Optional("multiple", FieldTypes.Number(0f, 100f), GateStart.Multiple);
    static readonly Field<ProjectileType> UpgradeProjectile =
        Field.Optional("upgrade_projectile", FieldTypes.Enum<ProjectileType>(), GateStart.UpgradeProjectile);
    static readonly Field<MachineType> UpgradeMachine = Field.Optional("upgrade_machine", FieldTypes.Enum<MachineType>(), GateStart.UpgradeMachine);
    static readonly Field<bool> GreenInteract = Field.Optional("green_interact", FieldTypes.Boolean, GateStart.GreenInteract);
    static readonly ObjectType Gate = FieldTypes.Object("gate", Stat, Value, Multiple, UpgradeProjectile, UpgradeMachine, GreenInteract);

    static readonly Field<float> Width = Field.Optional("width", FieldTypes.Number(2f, 100f), Start.Width);
    static readonly Field<LevelValues[]> Gates = Field.Required("gates", FieldTypes.List(Gate, 1, GateRowOptions.MaxGates), [Gate.Defaults()]);

    public GateRowKind() : base("gate_row", LevelFields.Position, Width, Gates) { }

    public override SceneObject Build(LevelValues values, Transform parent)
    {
        var entries = values.Get(Gates);
        var gates = new StatGateOptions[entries.Length];
        for (int i = 0; i < gates.Length; i++)
        {
            var gate = entries[i];
            gates[i] = new StatGateOptions
            {
                Kind = gate.Get(Stat),
                Value = gate.Get(Value),
                Multiple = gate.Get(Multiple),
                UpgradeProjectile = gate.Get(UpgradeProjectile),
                UpgradeMachine = gate.Get(UpgradeMachine),
                GreenInteract = gate.Get(GreenInteract),
            };
        }
        return GateRowTemplate.Build(parent, new GateRowOptions
        {
            Position = values.Get(LevelFields.Position),
            Width = values.Get(Width),
            Gates = gates,
        });
    }

    static readonly AheadKind[] Seen = [AheadKind.PowerGate, AheadKind.FireRateGate, AheadKind.FireRangeGate];

    public override IReadOnlyList<AheadKind> Sight => Seen;

    protected override HitVoice? Voice => HitVoices.Gate;

    public override bool Owns(SceneObject root) => Has<GateGroup>(root);

    public override void Plan(SceneObject root, PlanSheet sheet)
    {
        foreach (var gate in root.GetComponentsInChildren<ADefenderGate>(includeInactive: true))
            sheet.Add(gate.health < 0f ? PlanKind.GateDown : PlanKind.GateUp, gate.SceneObject, 2.5f, 0.5f, Label(gate));
    }

    static string Label(ADefenderGate gate)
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
            FireRateGate g => label + PlanSheet.Tiers(g.upgradeMachine, g.upgradeProjectile),
            PowerGate g => label + PlanSheet.Tiers(g.upgradeMachine, g.upgradeProjectile),
            _ => label,
        };
    }
}
