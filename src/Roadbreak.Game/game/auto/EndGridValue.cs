namespace Kestrove.Roadbreak;

/// <summary>
/// What the end region's grid would pay for the stats the machine arrives with: the grid is played for every lane
/// and the best counts. It only changes once the machine is close enough to shoot at it, so answers are kept.
/// </summary>
internal sealed class EndGridValue
{
    const int MaxCached = 64;

    readonly float[] cachedPower = new float[MaxCached], cachedRate = new float[MaxCached], cachedRange = new float[MaxCached];
    readonly float[]?[] cachedMuzzles = new float[]?[MaxCached];
    readonly int[] cachedCount = new int[MaxCached];
    readonly float[] cachedValue = new float[MaxCached];
    int cached, cacheNext;

    /// <summary>Forget what the end grid was worth: a new level, or a grid that changed.</summary>
    public void Forget() => cached = cacheNext = 0;

    /// <summary>The best the end grid would pay the machine as it leaves the road part of the plan.</summary>
    public float Of(in MachineView start, RoadAhead ahead, in PlanRun arriving, PlanPrediction prediction, PowTable powers)
    {
        float power = arriving.Power;
        for (int c = 0; c < cached; c++)
            if (cachedPower[c] == power && cachedRate[c] == arriving.Rate && cachedRange[c] == arriving.Range
                && ReferenceEquals(cachedMuzzles[c], arriving.Muzzles) && cachedCount[c] == arriving.MuzzleCount)
                return cachedValue[c];

        var machine = start;
        machine.FrontZ = ahead.EndZ - arriving.Range - 1f;
        machine.PowerCollected = arriving.Collected;
        machine.ModelDamage = arriving.Model;
        machine.ProjectileDamage = arriving.Projectile;
        machine.FireRate = arriving.Rate;
        machine.FireRange = arriving.Range;
        machine.MuzzleOffsets = arriving.Muzzles;
        machine.Muzzles = arriving.MuzzleCount;
        float best = 0f;
        float r = machine.RoadRadius;
        for (int i = 0; i < LaneChooser.Lanes; i++)
        {
            machine.X = -r + 2f * r * i / (LaneChooser.Lanes - 1);
            var run = new PlanRun(machine, machine.X, machine.X, float.PositiveInfinity, powers);
            best = MathF.Max(best, prediction.Drive(ref run, ahead, road: false, end: true));
        }

        int slot = cached < MaxCached ? cached++ : cacheNext++ % MaxCached;
        cachedPower[slot] = power;
        cachedRate[slot] = arriving.Rate;
        cachedRange[slot] = arriving.Range;
        cachedMuzzles[slot] = arriving.Muzzles;
        cachedCount[slot] = arriving.MuzzleCount;
        cachedValue[slot] = best;
        return best;
    }
}
