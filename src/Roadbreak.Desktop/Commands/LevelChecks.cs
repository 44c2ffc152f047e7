using System.Globalization;
using Kestrove.Roadbreak.Content;
using Roadbreak.Desktop.Plans;

namespace Roadbreak.Desktop.Commands;

/// <summary>
/// What a level needs as a whole to be playable, beyond each item being right: a road to drive, a goal trigger, and
/// one end region behind it. The loader checks items one by one and cannot see these.
/// </summary>
public static class LevelChecks
{
    public static IEnumerable<string> Problems(string file, LevelPlan plan)
    {
        string at = $"Level file '{Kestrove.Roadbreak.Content.LevelText.Name(file)}'";
        if (plan.Roads.Count == 0) yield return at + ": has no road";
        int regions = Count(plan, PlanKind.EndTrigger);
        if (regions == 0) yield return at + ": has no end region; the level can never be won";
        else if (regions > 1) yield return at + string.Create(CultureInfo.InvariantCulture, $": has {regions} end regions; a level ends in one");
        float? goal = null;
        foreach (var m in plan.Marks)
            if (m.Kind == PlanKind.GoalTrigger) goal = goal is { } g ? MathF.Min(g, m.Z) : m.Z;
        if (goal is null)
        {
            yield return at + ": has no goal trigger before its end region";
            yield break;
        }
        float firstBlock = float.PositiveInfinity;
        foreach (var m in plan.Marks)
            if (m.Kind is PlanKind.GoalBlock or PlanKind.EndTrigger) firstBlock = MathF.Min(firstBlock, m.Z);
        if (regions > 0 && goal.Value >= firstBlock)
            yield return at + string.Create(CultureInfo.InvariantCulture,
                $": its goal trigger (z {goal.Value:0.##}) stands past the end region's first row (z {firstBlock:0.##})");
    }

    static int Count(LevelPlan plan, PlanKind kind)
    {
        int n = 0;
        foreach (var m in plan.Marks)
            if (m.Kind == kind) n++;
        return n;
    }
}
