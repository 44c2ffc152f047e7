using Kestrove.Roadbreak.Content;

namespace Roadbreak.Desktop.Plans;

/// <summary>What a top-down plan shows of one level, in the level's own units (x across the road, z along it).</summary>
public sealed record LevelPlan(string Name, IReadOnlyList<RoadStretch> Roads, IReadOnlyList<PlanMark> Marks)
{
    public bool Has(PlanKind kind)
    {
        foreach (var mark in Marks)
            if (mark.Kind == kind) return true;
        return false;
    }
}
