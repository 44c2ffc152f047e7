using System.Globalization;
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// What the level kinds write of a built level for its top-down plan: the roads and one mark per placed thing, with
/// the values a designer tunes. Each kind reads its own items (see <see cref="LevelKind.Plan"/>).
/// </summary>
public sealed class PlanSheet
{
    public List<RoadStretch> Roads { get; } = [];

    public List<PlanMark> Marks { get; } = [];

    /// <summary>The level's items no kind claims: a kind that forgot to say what it builds.</summary>
    public List<string> Unclaimed { get; } = [];

    /// <summary>Reads every item of a built level through the kind that placed it.</summary>
    public static PlanSheet Read(SceneObject level) => Read(level, LevelKinds.Table);

    internal static PlanSheet Read(SceneObject level, LevelKindTable kinds)
    {
        var sheet = new PlanSheet();
        foreach (var child in level.Transform.Children)
        {
            var item = child.SceneObject;
            if (kinds.Owner(item) is { } kind) kind.Plan(item, sheet);
            else
            {
                sheet.Unclaimed.Add(item.Name);
                Logs.LogError($"Level plan of '{level.Name}': no level kind claims '{item.Name}'; it is left off the plan");
            }
        }
        return sheet;
    }

    internal void Add(in PlanMark mark) => Marks.Add(mark);

    /// <summary>A mark centred on <paramref name="o"/>, as large as its collider (or the size given when it has none).</summary>
    internal void Add(PlanKind kind, SceneObject o, float width, float depth, string label) => Marks.Add(Mark(kind, o, width, depth, label));

    internal static PlanMark Mark(PlanKind kind, SceneObject o, float width, float depth, string label)
    {
        var at = o.Transform.Position;
        var size = Footprint(o, width, depth);
        return new PlanMark(kind, at.X, at.Z, size.X, size.Y, label);
    }

    internal static Vector2 Footprint(SceneObject o, float width, float depth)
    {
        var box = o.GetComponent<BoxCollider>() ?? o.GetComponentInChildren<BoxCollider>(includeInactive: true);
        if (!EngineObject.Exists(box)) return new Vector2(width, depth);
        var size = box.WorldBounds.Size;
        return new Vector2(size.X > 0.05f ? size.X : width, size.Z > 0.05f ? size.Z : depth);
    }

    /// <summary>A defender's health and the cash it drops.</summary>
    internal static string Worth(ADefender d) =>
        string.Create(CultureInfo.InvariantCulture, $"hp {d.health:0.#}") + (d.cashBonus > 0 ? " $" + d.cashBonus.ToString(CultureInfo.InvariantCulture) : "");

    /// <summary>The tiers a gate moves the machine to, " M2 P3"; nothing for a tier it keeps.</summary>
    internal static string Tiers(MachineType machine, ProjectileType projectile)
    {
        string text = "";
        if (machine != MachineType.None) text += " M" + Tier(machine);
        if (projectile != ProjectileType.None) text += " P" + ((int)projectile).ToString(CultureInfo.InvariantCulture);
        return text;
    }

    internal static string Tier(MachineType machine) => machine == MachineType.None ? "none" : ((int)machine).ToString(CultureInfo.InvariantCulture);
}
