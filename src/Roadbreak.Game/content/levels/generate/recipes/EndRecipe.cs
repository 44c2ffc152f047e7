namespace Kestrove.Roadbreak.Content;

/// <summary>
/// The goal trigger and the end region behind it, its block health built for the power the ramp expects the
/// machine to bring: the first row falls to about a third of it, the last row needs about twice it.
/// </summary>
internal sealed class EndRecipe : Recipe
{
    public const int Rows = 14;

    public override BeatRole Role => BeatRole.End;

    public override void Place(LevelDraft level)
    {
        float power = level.Ramp.GridPower;
        float goal = level.Z + 2f;
        level.Add("goal_trigger", 0f, goal);
        level.Add("end_region", 0f, goal + 4f).Set("max_row", Rows).Set("goal_health_base", Round(power / 3f))
            .Set("goal_health_step", Math.Max(1, Round(power * 5f / 3f / (Rows - 1)))).Set("machine_reward", MachineType.Level_7);
        level.Z = goal + 4f + 3f * (Rows + 1);
    }
}
