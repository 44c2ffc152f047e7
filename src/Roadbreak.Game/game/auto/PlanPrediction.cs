using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// Plays one plan forward through what lies ahead, with the machine's power, fire rate, range and muzzles as they
/// would be after each gate, ram and tier change, and answers what it gains in cash.
/// </summary>
/// <remarks>
/// Cash counts when driven over, and when dropped by a defender shot down in time and then driven over. On top, a
/// gain in a stat is worth a little for itself, since stronger machines beat the defenders still out of sight, and a
/// ram costs a little for the knock-back. Shots go to the nearest shootable thing in each muzzle's path; volleys are
/// counted at their worst phase, so a plan never relies on a lucky shot.
/// </remarks>
internal sealed class PlanPrediction
{
    const float StatWeight = 8f;
    const float KnockBackScore = 3f;
    const float KillScore = 0.5f;
    const float ScrapScore = 4f;

    // A shot that only grazes a thing may miss it; a thing only grazed by the body may still be met.
    const float ShotOverlap = 0.1f;
    const float TakeOverlap = 0.2f;
    // The steering lands on its lane to the hundredth, so cash needs only a sliver of overlap.
    const float CashOverlap = 0.05f;
    const float DangerOverlap = -0.1f;

    /// <summary>Dropped cash is thrown up and comes down onto the spot this long after the kill.</summary>
    const float DropFall = 0.4f;
    const float DropHalf = 0.7f;

    const int MaxMuzzles = 16;
    const int MaxGroups = 32;
    const int MaxDrops = 64;

    // One plan's run through the road; kept as fields so nothing is allocated per play.
    readonly float[] muzzleFree = new float[MaxMuzzles];
    readonly float[] hitting = new float[MaxMuzzles];
    readonly object?[] closed = new object?[MaxGroups];
    readonly float[] dropX = new float[MaxDrops], dropAt = new float[MaxDrops], dropValue = new float[MaxDrops];

    int closedCount, drops;

    /// <summary>
    /// Plays <paramref name="run"/> through what lies ahead: the road's things when <paramref name="road"/>, the end
    /// region's when <paramref name="end"/>. Answers the cash it gains.
    /// </summary>
    public float Drive(ref PlanRun run, RoadAhead ahead, bool road, bool end)
    {
        closedCount = 0;
        drops = 0;
        for (int m = 0; m < run.MuzzleCount && m < MaxMuzzles; m++) muzzleFree[m] = 0f;
        float hw = run.Machine.HalfWidth;
        float score = 0f;

        for (int i = 0; i < ahead.Count && !run.Ended; i++)
        {
            ref readonly var thing = ref ahead[i];
            if (thing.Kind == AheadKind.Goal ? !end : !road) continue;
            if (thing.Group is { } group && IsClosed(group)) continue;

            float reach = run.ReachAt(thing.NearZ);
            float shift = thing.ShiftAfter(reach);
            float minX = thing.MinX + shift, maxX = thing.MaxX + shift;
            float x = run.XAt(reach);

            if (thing.Kind == AheadKind.Cash)
            {
                float leave = run.ReachAt(thing.FarZ + run.Machine.Length);
                if (SweptOverlap(run.XAt(reach), run.XAt(leave), hw, minX, maxX) >= CashOverlap) score += thing.Value;
                continue;
            }

            float overlap = Overlap(x - hw, x + hw, minX, maxX);
            bool takes = overlap >= TakeOverlap;
            // Until the body is past it, steering sideways can still run into it; a patroller keeps walking meanwhile.
            float gone = run.ReachAt(thing.FarZ + run.Machine.Length);
            float later = thing.ShiftAfter(gone);
            float swept = SweptOverlap(x, run.XAt(gone), hw, MathF.Min(minX, thing.MinX + later), MathF.Max(maxX, thing.MaxX + later));
            bool meets = MathF.Max(overlap, swept) >= DangerOverlap;

            // The shots: from when it is in range and the muzzles are done with what stood before it.
            float from = 0f, until = reach;
            int hits = 0;
            if (thing.Shootable && run.MuzzleCount > 0)
            {
                float inRange = run.ReachAt(thing.NearZ - run.Range);
                float xFrom = run.XAt(inRange);
                float sw = run.Machine.ShotHalfWidth;
                from = inRange;
                for (int m = 0; m < run.MuzzleCount && m < MaxMuzzles; m++)
                {
                    float a = xFrom + run.Muzzles[m], b = x + run.Muzzles[m];
                    bool hit = Overlap(a - sw, a + sw, minX, maxX) >= ShotOverlap && Overlap(b - sw, b + sw, minX, maxX) >= ShotOverlap;
                    hitting[m] = hit ? 1f : 0f;
                    if (!hit) continue;
                    hits++;
                    from = MathF.Max(from, muzzleFree[m]);
                }
            }
            // Shots outfly the machine, so every volley fired before the body gets there lands before it does.
            float volleys = hits > 0 ? MathF.Floor(MathF.Max(until - from, 0f) * run.Rate) : 0f;

            switch (thing.Kind)
            {
                case AheadKind.Defender:
                case AheadKind.Goal:
                {
                    float power = run.Power;
                    float needed = hits > 0 ? MathF.Ceiling(thing.Value / MathF.Max(power * hits, 1e-3f)) : float.PositiveInfinity;
                    float fired = from + needed / MathF.Max(run.Rate, 1e-3f);
                    float dealt = volleys * hits * power;
                    bool downed = needed <= volleys;
                    if (thing.PatrolSpeed != 0f && thing.Shootable && run.MuzzleCount > 0)
                        downed = ShootPatroller(ref run, thing, reach, out fired, out dealt);
                    if (downed)
                    {
                        float killAt = fired + MathF.Max(thing.NearZ - run.FrontAt(fired), 0f) / MathF.Max(run.Machine.ShotSpeed, 1f);
                        // Volleys fired after the killing one fly on through the falling thing to the next.
                        Free(ref run, fired);
                        score += KillScore;
                        if (thing.DropsScrap) score += ScrapScore;
                        if (thing.Extra > 0f) Drop(ref run, thing, killAt);
                        break;
                    }
                    Free(ref run, reach);
                    if (!meets) break;
                    if (thing.Kind == AheadKind.Goal)
                    {
                        run.Ended = true;
                        run.EndAt = reach;
                        break;
                    }
                    // The ram takes the health left, of this car and the rest of its chain, out of the collected power.
                    float left = MathF.Max(thing.Value - dealt, 0f) + thing.ChainAfter;
                    float collected = MachineRules.Collect(run.Collected, -left);
                    score -= KnockBackScore + StatWeight * (power - run.Machine.PowerOf(run.Model, run.Projectile, collected)) / MathF.Max(power, 0.1f);
                    run.Collected = collected;
                    run.Delay += MachineRules.KnockSeconds + MachineRules.KnockDistance / run.Speed;
                    if (thing.Group is { } chain) Close(chain);
                    break;
                }
                case AheadKind.PowerGate:
                case AheadKind.FireRateGate:
                case AheadKind.FireRangeGate:
                {
                    // A gate never falls: it takes every shot until it is driven through or passed.
                    Free(ref run, hits > 0 ? reach : float.NegativeInfinity);
                    if (!takes) break;
                    float gain = GateGain(run, thing, volleys * hits);
                    // Touching two gates of a row at once, the worse one may be the one taken.
                    int other = OtherMemberMet(ahead, i, run, hw);
                    if (other >= 0 && GateGain(run, ahead[other], 0f) < gain)
                    {
                        score += Take(ref run, ahead[other], 0f);
                        break;
                    }
                    score += Take(ref run, thing, volleys * hits);
                    break;
                }
                case AheadKind.Upgrade:
                    if (!takes) break;
                    score += Tier(ref run, thing);
                    if (thing.Group is { } row) Close(row);
                    break;
            }
        }
        return score + Settle(run);
    }

    // A walking target is only hit by the volleys that find it in a muzzle's path: played volley by volley, each
    // counted at the worst phase, from when it is in range and every muzzle is done with what stood before.
    bool ShootPatroller(ref PlanRun run, in AheadThing thing, float reach, out float fired, out float dealt)
    {
        fired = float.PositiveInfinity;
        dealt = 0f;
        float from = run.ReachAt(thing.NearZ - run.Range);
        int count = Math.Min(run.MuzzleCount, MaxMuzzles);
        for (int m = 0; m < count; m++)
        {
            from = MathF.Max(from, muzzleFree[m]);
            hitting[m] = 0f;
        }
        float power = run.Power, step = 1f / MathF.Max(run.Rate, 1e-3f), sw = run.Machine.ShotHalfWidth;
        for (float t = from + step; t <= reach; t += step)
        {
            float x = run.XAt(t), shift = thing.ShiftAfter(t);
            for (int m = 0; m < count; m++)
            {
                float at = x + run.Muzzles[m];
                if (Overlap(at - sw, at + sw, thing.MinX + shift, thing.MaxX + shift) < ShotOverlap) continue;
                hitting[m] = 1f;
                dealt += power;
            }
            if (dealt >= thing.Value)
            {
                fired = t;
                return true;
            }
        }
        return false;
    }

    void Free(ref PlanRun run, float at)
    {
        for (int m = 0; m < run.MuzzleCount && m < MaxMuzzles; m++)
            if (hitting[m] > 0f) muzzleFree[m] = MathF.Max(muzzleFree[m], at);
        for (int m = 0; m < MaxMuzzles; m++) hitting[m] = 0f;
    }

    // The cash falls where the defender stood; it counts if the machine comes over it once it is down.
    void Drop(ref PlanRun run, in AheadThing thing, float killAt)
    {
        if (drops == MaxDrops) return;
        float centreZ = (thing.NearZ + thing.FarZ) * 0.5f;
        float spotX = (thing.MinX + thing.MaxX) * 0.5f + thing.ShiftAfter(killAt);
        float enter = run.ReachAt(centreZ - DropHalf), leave = run.ReachAt(centreZ + DropHalf + run.Machine.Length);
        float at = MathF.Max(killAt + DropFall, enter);
        if (at > leave) return;
        if (SweptOverlap(run.XAt(at), run.XAt(leave), run.Machine.HalfWidth, spotX - DropHalf, spotX + DropHalf) < CashOverlap) return;
        dropX[drops] = spotX;
        dropAt[drops] = at;
        dropValue[drops++] = thing.Extra;
    }

    // Dropped cash not reached before the level ended is lost.
    float Settle(in PlanRun run)
    {
        float cash = 0f;
        for (int d = 0; d < drops; d++)
            if (dropAt[d] < run.EndAt) cash += dropValue[d];
        return cash;
    }

    // What a gate taken after `hits` would move its stat by, within the stat's bounds.
    static float GateGain(in PlanRun run, in AheadThing gate, float hits)
    {
        float gain = ValueAfterHits(gate.Value, hits) * gate.Extra;
        float power = run.Power;
        return gate.Kind switch
        {
            AheadKind.PowerGate => StatWeight * (run.Machine.PowerOf(run.Model, run.Projectile, MachineRules.Collect(run.Collected, gain)) - power) / MathF.Max(power, 0.1f),
            AheadKind.FireRateGate => StatWeight * (MachineRules.Stat(run.Rate, gain, run.Machine.FireRateMin, run.Machine.FireRateMax) - run.Rate) / MathF.Max(run.Rate, 0.1f),
            _ => 0.5f * StatWeight * (MachineRules.Stat(run.Range, gain, run.Machine.FireRangeMin, run.Machine.FireRangeMax) - run.Range) / MathF.Max(run.Range, 0.1f),
        };
    }

    // The gate's value after the hits it takes before it is driven through. The game skips 0 on every hit, so a
    // whole red value that climbs past 0 ends one higher than this says: a cautious reading the plans are tuned on.
    static float ValueAfterHits(float value, float hits)
    {
        float after = value + MathF.Floor(hits);
        return value < 0f && after >= 0f && after < 1f ? 1f : after;
    }

    float Take(ref PlanRun run, in AheadThing gate, float hits)
    {
        float score = GateGain(run, gate, hits);
        float gain = ValueAfterHits(gate.Value, hits) * gate.Extra;
        switch (gate.Kind)
        {
            case AheadKind.PowerGate: run.Collected = MachineRules.Collect(run.Collected, gain); break;
            case AheadKind.FireRateGate: run.Rate = MachineRules.Stat(run.Rate, gain, run.Machine.FireRateMin, run.Machine.FireRateMax); break;
            default: run.Range = MachineRules.Stat(run.Range, gain, run.Machine.FireRangeMin, run.Machine.FireRangeMax); break;
        }
        if (gate.ChangesTier) score += Tier(ref run, gate);
        if (gate.Group is { } row) Close(row);
        return score;
    }

    // A tier up: the model's and the projectile's shares of the power, and the model's muzzles.
    float Tier(ref PlanRun run, in AheadThing gate)
    {
        float power = run.Power;
        int muzzles = run.MuzzleCount;
        if (!float.IsNaN(gate.ModelDamage)) run.Model = gate.ModelDamage;
        if (!float.IsNaN(gate.ProjectileDamage)) run.Projectile = gate.ProjectileDamage;
        if (gate.Muzzles is { } offsets && run.MuzzleCount > 0)
        {
            float busy = 0f;
            for (int m = 0; m < run.MuzzleCount && m < MaxMuzzles; m++) busy = MathF.Max(busy, muzzleFree[m]);
            run.Muzzles = offsets;
            run.MuzzleCount = Math.Min(offsets.Length, MaxMuzzles);
            for (int m = 0; m < run.MuzzleCount; m++) muzzleFree[m] = busy;
        }
        return StatWeight * ((run.Power - power) / MathF.Max(power, 0.1f) + (run.MuzzleCount - muzzles) / (float)Math.Max(muzzles, 1));
    }

    // Another gate of the same row the body meets at the same moment.
    static int OtherMemberMet(RoadAhead ahead, int index, in PlanRun run, float hw)
    {
        ref readonly var gate = ref ahead[index];
        if (!EngineObject.Exists(gate.Group)) return -1;
        for (int j = 0; j < ahead.Count; j++)
        {
            ref readonly var other = ref ahead[j];
            if (j == index || other.NearZ > gate.FarZ || other.FarZ < gate.NearZ) continue;
            if (!ReferenceEquals(other.Group, gate.Group) || !other.IsGate) continue;
            float x = run.XAt(run.ReachAt(other.NearZ));
            if (Overlap(x - hw, x + hw, other.MinX, other.MaxX) >= DangerOverlap) return j;
        }
        return -1;
    }

    static float Overlap(float aMin, float aMax, float bMin, float bMax) => MathF.Min(aMax, bMax) - MathF.Max(aMin, bMin);

    // The body sweeping from one x to another (it moves monotonically towards its lane) against a span.
    static float SweptOverlap(float x0, float x1, float hw, float minX, float maxX) =>
        Overlap(MathF.Min(x0, x1) - hw, MathF.Max(x0, x1) + hw, minX, maxX);

    bool IsClosed(object group)
    {
        for (int i = 0; i < closedCount; i++)
            if (ReferenceEquals(closed[i], group)) return true;
        return false;
    }

    void Close(object group)
    {
        if (closedCount < closed.Length) closed[closedCount++] = group;
    }
}
