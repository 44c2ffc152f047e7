using Kestrove.Roadbreak.Content;
using Kestrove.Engine;

namespace Roadbreak.Desktop.Plans;

/// <summary>
/// Reads a built level template into a plan: every placed item through the level kind that placed it, with the values
/// a designer tunes. It reads what the game would play, so a plan can never disagree with the level file's meaning.
/// </summary>
public static class PlanReader
{
    public static LevelPlan Read(SceneObject level)
    {
        var sheet = PlanSheet.Read(level);
        return new LevelPlan(level.Name, sheet.Roads, sheet.Marks);
    }
}
