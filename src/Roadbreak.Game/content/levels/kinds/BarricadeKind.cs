using System.Globalization;
using Roadbreak.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>"barricade": a wall across part of the road, manned by soldiers; it drops its cash when shot down.</summary>
internal sealed class BarricadeKind : LevelKind
{
    static readonly BarricadeOptions Start = new();

    static readonly Field<float> Health = Field.Optional("health", LevelFields.Health, Start.Health);
    static readonly Field<int> Cash = Field.Optional("cash", LevelFields.Cash, (int)Start.Cash);
    static readonly Field<float> Width = Field.Optional("width", FieldTypes.Number(1f, 8f), Start.Width);
    static readonly Field<int> Soldiers = Field.Optional("soldiers", FieldTypes.Integer(1, BarricadeTemplate.MaxSoldiers), Start.Soldiers);
    static readonly Field<bool> Shooting = Field.Optional("shooting", FieldTypes.Boolean, Start.Shooting);

    public BarricadeKind() : base("barricade", LevelFields.Position, Health, Cash, Width, Soldiers, Shooting) { }

    public override SceneObject Build(LevelValues values, Transform parent) => BarricadeTemplate.Build(parent, new BarricadeOptions
    {
        Position = values.Get(LevelFields.Position),
        Health = values.Get(Health),
        Cash = (ulong)values.Get(Cash),
        Width = values.Get(Width),
        Soldiers = values.Get(Soldiers),
        Shooting = values.Get(Shooting),
    });

    static readonly AheadKind[] Seen = [AheadKind.Defender];

    public override IReadOnlyList<AheadKind> Sight => Seen;

    protected override HitVoice? Voice => HitVoices.Barricade;

    public override bool Owns(SceneObject root) => Has<Barricade>(root);

    public override void Plan(SceneObject root, PlanSheet sheet)
    {
        var barricade = root.GetComponent<Barricade>()!;
        int soldiers = barricade.soldiers.Length;
        string label = PlanSheet.Worth(barricade) + (soldiers > 0 ? string.Create(CultureInfo.InvariantCulture, $" {soldiers} soldiers") : "");
        sheet.Add(PlanKind.Barricade, root, 4f, 1f, label);
    }
}
