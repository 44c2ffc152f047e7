/*
 * Turns a "barricade" level item into a scene object and draws it on the plan. The static
 * constructor ties each field to a property of BarricadeOptions; Build reads an item's values
 * through that table and hands the result to BarricadeTemplate. Owns recognises a built barricade
 * by its component, which Plan then reads for its label.
 */
using System.Globalization;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>"barricade": a wall across part of the road, manned by soldiers; it drops its cash when shot down.</summary>
internal sealed class BarricadeKind : LevelKind
{
    static readonly AheadKind[] Seen = [AheadKind.Defender];

    static readonly OptionFields<BarricadeOptions> Options = new(new BarricadeOptions());

    /// <summary>
    /// Runs before the instance constructor passes Options.All to the base, so the table is
    /// complete by then. A new option needs its line here.
    /// </summary>
    static BarricadeKind()
    {
        Options.Add(LevelFields.Position, (o, v) => o with { Position = v });
        Options.Optional("health", LevelFields.Health, o => o.Health, (o, v) => o with { Health = v });
        // The field holds an int while the options hold a ulong, hence a cast each way.
        Options.Optional("cash", LevelFields.Cash, o => (int)o.Cash, (o, v) => o with { Cash = (ulong)v });
        Options.Optional("width", FieldTypes.Number(1f, 8f), o => o.Width, (o, v) => o with { Width = v });
        Options.Optional("soldiers", FieldTypes.Integer(1, BarricadeTemplate.MaxSoldiers), o => o.Soldiers, (o, v) => o with { Soldiers = v });
        Options.Optional("shooting", FieldTypes.Boolean, o => o.Shooting, (o, v) => o with { Shooting = v });
    }

    public BarricadeKind() : base("barricade", Options.All) { }

    public override IReadOnlyList<AheadKind> Sight => Seen;

    public override SceneObject Build(LevelValues values, Transform parent) => BarricadeTemplate.Build(parent, Options.Read(values));

    protected override HitVoice? Voice => HitVoices.Barricade;

    public override bool Owns(SceneObject root) => Has<Barricade>(root);

    public override void Plan(SceneObject root, PlanSheet sheet)
    {
        // Needs a root that Owns accepts; without a Barricade component the next line would fail
        // on null.
        var barricade = root.GetComponent<Barricade>()!;
        int soldiers = barricade.soldiers.Length;
        string label = PlanSheet.Worth(barricade) + (soldiers > 0 ? string.Create(CultureInfo.InvariantCulture, $" {soldiers} soldiers") : "");
        sheet.Add(PlanKind.Barricade, root, 4f, 1f, label);
    }
}
