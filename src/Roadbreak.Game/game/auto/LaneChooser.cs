namespace Kestrove.Roadbreak;

/// <summary>
/// Picks the x to steer to: every lane across the road is played forward through what lies ahead, with the
/// machine's power, fire rate and range as they would be after each gate, and the lane that ends best wins.
/// </summary>
/// <remarks>
/// A lane is judged by what it gains and loses: gates give their value (raised by the hits they take before the
/// machine reaches them), a defender the machine can't shoot down before it arrives costs the power it rams away,
/// open upgrade gates move a tier up, and cash counts for its worth. Gains and losses are weighed against the
/// machine's stats at the time, so +2 power matters more to a weak machine than to a strong one.
/// </remarks>
internal sealed class LaneChooser
{
    public const int Lanes = 33;

    const float StatWeight = 100f;
    const float RamWeight = 150f;
    const float KnockBackScore = 20f;
    const float UpgradeScore = 150f;
    const float CashScore = 12f;
    const float CashValueWeight = 0.5f;
    const float KillScore = 4f;
    const float DropValueWeight = 0.25f;
    // Volleys are counted with a margin: a plan that needs every last shot to land is not a plan.
    const float ShotMargin = 0.8f;
    // Changing lanes for nothing costs a little, so the machine does not wander between equal lanes.
    const float MovePenalty = 0.4f;
    const int MaxRows = 16;
    const float EdgeMargin = 0.2f;

    readonly GateGroup?[] taken = new GateGroup?[MaxRows];

    /// <summary>The best x to steer to, given the x steered to until now.</summary>
    public float Choose(in MachineView machine, RoadAhead ahead, float current)
    {
        float best = current, bestScore = float.NegativeInfinity;
        float r = machine.RoadRadius;
        for (int i = 0; i < Lanes; i++)
        {
            float lane = -r + 2f * r * i / (Lanes - 1);
            float score = Play(machine, ahead, lane) - MovePenalty * MathF.Abs(lane - current);
            if (score > bestScore)
            {
                bestScore = score;
                best = lane;
            }
        }
        return best;
    }

    /// <summary>What steering to <paramref name="lane"/> and holding it would gain, in score points.</summary>
    public float Play(in MachineView machine, RoadAhead ahead, float lane)
    {
        int takenCount = 0;
        float power = machine.Power, rate = machine.FireRate, range = machine.FireRange;
        float speed = MathF.Max(machine.Speed, 0.01f);
        // Shots go to the nearest thing in their path; the next one starts taking them once it is gone or passed.
        float shotsFreeAt = 0f;
        float score = 0f;

        for (int i = 0; i < ahead.Count; i++)
        {
            ref readonly var thing = ref ahead[i];
            if (thing.Row is { } row && Contains(taken, takenCount, row)) continue;

            float reach = MathF.Max(thing.NearZ - machine.FrontZ, 0f) / speed;
            float pass = MathF.Max(thing.FarZ - machine.FrontZ, 0f) / speed;
            float shift = thing.ShiftAfter(reach);
            float x = machine.XAfter(lane, reach);
            bool touches = Overlaps(x - machine.HalfWidth, x + machine.HalfWidth, thing.MinX + shift, thing.MaxX + shift);
            int hitting = Muzzles(machine, x, thing.MinX + shift, thing.MaxX + shift);

            bool shootable = thing.Kind is AheadKind.Defender or AheadKind.Goal or AheadKind.PowerGate or AheadKind.FireRateGate or AheadKind.FireRangeGate;
            float inRange = MathF.Max((thing.NearZ - machine.FrontZ - range) / speed, 0f);
            float from = MathF.Max(inRange, shotsFreeAt);
            float until = touches ? reach : pass;
            float volleys = hitting > 0 && shootable && until > from ? (until - from) * rate * ShotMargin : 0f;
            float hits = volleys * hitting;

            switch (thing.Kind)
            {
                case AheadKind.Defender:
                case AheadKind.Goal:
                {
                    float damage = hits * power;
                    bool downed = damage >= thing.Value;
                    if (hitting > 0 && volleys > 0f)
                        shotsFreeAt = downed ? from + thing.Value / MathF.Max(power * hitting * rate * ShotMargin, 1e-3f) : until;
                    if (downed) score += KillScore + DropValueWeight * thing.Extra;
                    else if (touches && thing.Kind == AheadKind.Defender)
                    {
                        // The ram takes back gate power up to the health left, and the knock-back costs time.
                        float lost = MathF.Min(thing.Value - damage, MathF.Max(power - machine.PowerMin, 0f));
                        score -= KnockBackScore + RamWeight * lost / MathF.Max(power, 0.1f);
                        power -= lost;
                        shotsFreeAt = MathF.Max(shotsFreeAt, reach);
                    }
                    break;
                }
                case AheadKind.PowerGate:
                case AheadKind.FireRateGate:
                case AheadKind.FireRangeGate:
                {
                    // A gate never falls: it takes every shot until it is driven through or passed.
                    if (hits > 0f) shotsFreeAt = until;
                    if (!touches) break;
                    float value = thing.Value + MathF.Floor(hits);
                    if (thing.Value < 0f && value >= 0f && value < 1f) value = 1f;
                    float gain = value * thing.Extra;
                    // What the stat really moves by, within its bounds.
                    switch (thing.Kind)
                    {
                        case AheadKind.PowerGate:
                            gain = Math.Clamp(power + gain, machine.PowerMin, machine.PowerMax) - power;
                            score += StatWeight * Relative(thing.Kind, gain, power, rate, range);
                            power += gain;
                            break;
                        case AheadKind.FireRateGate:
                            gain = Math.Clamp(rate + gain, machine.FireRateMin, machine.FireRateMax) - rate;
                            score += StatWeight * Relative(thing.Kind, gain, power, rate, range);
                            rate += gain;
                            break;
                        default:
                            gain = Math.Clamp(range + gain, machine.FireRangeMin, machine.FireRangeMax) - range;
                            score += StatWeight * Relative(thing.Kind, gain, power, rate, range);
                            range += gain;
                            break;
                    }
                    Take(taken, ref takenCount, thing.Row);
                    break;
                }
                case AheadKind.Upgrade:
                    if (!touches) break;
                    score += UpgradeScore;
                    Take(taken, ref takenCount, thing.Row);
                    break;
                case AheadKind.Cash:
                    if (touches) score += CashScore + CashValueWeight * thing.Value;
                    break;
            }
        }
        return score;
    }

    // A stat's change against what the machine has: fire range helps only half as much as the other two.
    static float Relative(AheadKind kind, float gain, float power, float rate, float range) => kind switch
    {
        AheadKind.PowerGate => gain / MathF.Max(power, 0.1f),
        AheadKind.FireRateGate => gain / MathF.Max(rate, 0.1f),
        _ => 0.5f * gain / MathF.Max(range, 0.1f),
    };

    static int Muzzles(in MachineView machine, float x, float minX, float maxX)
    {
        int count = 0;
        for (int m = 0; m < machine.Muzzles; m++)
        {
            // Counted only when the shot flies well inside: a shot grazing an edge is a shot that may miss.
            float at = x + machine.MuzzleOffsets[m];
            if (at >= minX + EdgeMargin && at <= maxX - EdgeMargin) count++;
        }
        return count;
    }

    static bool Overlaps(float aMin, float aMax, float bMin, float bMax) => aMin <= bMax && bMin <= aMax;

    static bool Contains(GateGroup?[] taken, int count, GateGroup row)
    {
        for (int i = 0; i < count; i++)
            if (ReferenceEquals(taken[i], row)) return true;
        return false;
    }

    static void Take(GateGroup?[] taken, ref int count, GateGroup? row)
    {
        if (row is not null && count < taken.Length) taken[count++] = row;
    }
}
