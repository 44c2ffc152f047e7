/*
 * Turns a "gate_row" item into a row of stat gates and marks each gate on the plan. Two field
 * tables work together: GateOptions describes a single gate, and Options describes the row and
 * nests the gates as entries. Build reads the whole row in one go for GateRowTemplate. Plan goes
 * the other way, finding the gates under the built root and wording each one's label from its live
 * component.
 */
using System.Globalization;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// "gate_row": one to three stat gates side by side across the road, of which the machine takes one. Each gate
/// names its stat (fire_rate, fire_range or power), its signed value and multiplier, and the tiers it upgrades to.
/// </summary>
internal sealed class GateRowKind : LevelKind
{
    static readonly AheadKind[] Seen = [AheadKind.PowerGate, AheadKind.FireRateGate, AheadKind.FireRangeGate];

    static readonly OptionFields<StatGateOptions> GateOptions = new(new StatGateOptions());
    static readonly OptionFields<GateRowOptions> Options = new(new GateRowOptions());

    /// <summary>
    /// GateOptions gets all its fields before Entries is handed it for the row's "gates" list; keep
    /// that order when adding fields.
    /// </summary>
    static GateRowKind()
    {
        // The stat and its value are required in each gate entry, while the multiplier, tiers and
        // green_interact may be left out.
        GateOptions.Required("kind", FieldTypes.Names(("fire_rate", GateKind.FireRate), ("fire_range", GateKind.FireRange), ("power", GateKind.Power)),
            o => o.Kind, (o, v) => o with { Kind = v });
        GateOptions.Required("value", FieldTypes.Number(-1000f, 1000f), o => o.Value, (o, v) => o with { Value = v });
        GateOptions.Optional("multiple", FieldTypes.Number(0f, 100f), o => o.Multiple, (o, v) => o with { Multiple = v });
        GateOptions.Optional("upgrade_projectile", FieldTypes.Enum<ProjectileType>(), o => o.UpgradeProjectile, (o, v) => o with { UpgradeProjectile = v });
        GateOptions.Optional("upgrade_machine", FieldTypes.Enum<MachineType>(), o => o.UpgradeMachine, (o, v) => o with { UpgradeMachine = v });
        GateOptions.Optional("green_interact", FieldTypes.Boolean, o => o.GreenInteract, (o, v) => o with { GreenInteract = v });

        Options.Add(LevelFields.Position, (o, v) => o with { Position = v });
        Options.Optional("width", FieldTypes.Number(2f, 100f), o => o.Width, (o, v) => o with { Width = v });
        Options.Entries("gates", "gate", GateOptions, GateRowOptions.MaxGates, (o, v) => o with { Gates = v });
    }

    public GateRowKind() : base("gate_row", Options.All) { }

    public override SceneObject Build(LevelValues values, Transform parent) => GateRowTemplate.Build(parent, Options.Read(values));

    public override IReadOnlyList<AheadKind> Sight => Seen;

    protected override HitVoice? Voice => HitVoices.Gate;

    public override bool Owns(SceneObject root) => Has<GateGroup>(root);

    public override void Plan(SceneObject root, PlanSheet sheet)
    {
        // Inactive gates are included, so a gate switched off in the scene still gets its mark.
        // The sign of health picks the mark: below zero is GateDown, and exactly zero counts as
        // GateUp.
        foreach (var gate in root.GetComponentsInChildren<ADefenderGate>(includeInactive: true))
            sheet.Add(gate.health < 0f ? PlanKind.GateDown : PlanKind.GateUp, gate.SceneObject, 2.5f, 0.5f, Label(gate));
    }

    static string Label(ADefenderGate gate)
    {
        // The stat is told from the component's class; a gate class not listed here falls back to
        // its type name, so it still gets a readable label.
        string stat = gate switch
        {
            FireRateGate => "rate",
            FireRangeGate => "range",
            PowerGate => "power",
            _ => gate.GetType().Name,
        };
        string label = stat + " " + ADefenderGate.ValueText(gate.health);
        // A multiplier of 1 changes nothing and is left out; 2 adds " x2" and 1.25 adds " x1.25".
        // The invariant culture keeps the decimal point the same on every machine.
        if (gate.multiple != 1f) label += string.Create(CultureInfo.InvariantCulture, $" x{gate.multiple:0.##}");
        if (gate.greenInteract) label += " hidden";
        // Tiers are appended for rate and power gates only; a range gate keeps the plain label.
        return gate switch
        {
            FireRateGate g => label + PlanSheet.Tiers(g.upgradeMachine, g.upgradeProjectile),
            PowerGate g => label + PlanSheet.Tiers(g.upgradeMachine, g.upgradeProjectile),
            _ => label,
        };
    }
}
