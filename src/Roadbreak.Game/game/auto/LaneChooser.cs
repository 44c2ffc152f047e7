namespace Kestrove.Roadbreak;

/// <summary>
/// Picks the x to steer to. Each plan (a lane, held or left for a second lane once the next thing or the one after
/// is passed) is played forward by the <see cref="PlanPrediction"/>, the end grid valued by the <see cref="EndGridValue"/>
/// for what the machine arrives with, and the lane whose best plan ends richest wins.
/// </summary>
internal sealed class LaneChooser
{
    public const int Lanes = 17;
    const int SecondLanes = 9;
    const int Switches = 2;

    // Changing lanes for nothing costs a little, so the machine does not wander between equal lanes.
    const float MovePenalty = 0.05f;

    readonly PlanPrediction prediction = new();
    readonly EndGridValue endGrid = new();

    // Every plan asks for the machine's sideways approach at the same moments: the powers are looked up, not redone.
    readonly PowTable powers = new();

    /// <summary>Forget what the end grid was worth: a new level, or a grid that changed.</summary>
    public void Forget() => endGrid.Forget();

    /// <summary>The best x to steer to, given the x steered to until now.</summary>
    public float Choose(in MachineView machine, RoadAhead ahead, float current)
    {
        float r = machine.RoadRadius;
        float speed = MathF.Max(machine.Speed, 0.01f);
        // The plans change lanes once the body has passed the next thing, or the one after.
        Span<float> switchAt = stackalloc float[Switches];
        int switches = 0;
        float lastZ = float.NegativeInfinity;
        for (int i = 0; i < ahead.Count && switches < Switches; i++)
        {
            ref readonly var thing = ref ahead[i];
            float passed = (thing.FarZ + machine.Length - machine.FrontZ) / speed;
            if (thing.Kind == AheadKind.Goal || passed < 0.05f || thing.NearZ < lastZ + 1f) continue;
            lastZ = thing.NearZ;
            switchAt[switches++] = passed;
        }

        float best = current, bestScore = float.NegativeInfinity;
        for (int i = 0; i < Lanes; i++)
        {
            float lane = -r + 2f * r * i / (Lanes - 1);
            float score = Play(machine, ahead, lane, lane, float.PositiveInfinity);
            for (int s = 0; s < switches; s++)
                for (int j = 0; j < SecondLanes; j++)
                {
                    float second = -r + 2f * r * j / (SecondLanes - 1);
                    if (second == lane) continue;
                    score = MathF.Max(score, Play(machine, ahead, lane, second, switchAt[s]) - MovePenalty * MathF.Abs(second - lane));
                }
            score -= MovePenalty * MathF.Abs(lane - current);
            if (score > bestScore)
            {
                bestScore = score;
                best = lane;
            }
        }
        return best;
    }

    /// <summary>What holding <paramref name="lane"/> would gain, in cash.</summary>
    public float Play(in MachineView machine, RoadAhead ahead, float lane) => Play(machine, ahead, lane, lane, float.PositiveInfinity);

    /// <summary>What steering to <paramref name="lane"/>, then to <paramref name="second"/> from <paramref name="switchAt"/> seconds on, would gain.</summary>
    public float Play(in MachineView machine, RoadAhead ahead, float lane, float second, float switchAt)
    {
        bool endNear = ahead.HasEnd && ahead.EndZ - machine.FrontZ < RoadAhead.Horizon;
        var run = new PlanRun(machine, lane, second, switchAt, powers);
        float score = prediction.Drive(ref run, ahead, road: true, end: endNear);
        if (!run.Ended && ahead.HasEnd && !endNear) score += endGrid.Of(machine, ahead, run, prediction, powers);
        return score;
    }
}
