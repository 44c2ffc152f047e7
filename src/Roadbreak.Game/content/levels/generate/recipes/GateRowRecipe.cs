namespace Kestrove.Roadbreak.Content;

/// <summary>
/// A row of three gates. The good one stands left or right, never in the middle, so the machine has to steer for
/// it; the middle one hurts. By role: an opening row of small gains, a plain row, a row whose good gate also
/// upgrades the machine and its shots, a row of red gates of which one is worth shooting green, and a last row
/// before the goal.
/// </summary>
internal sealed class GateRowRecipe(BeatRole role) : Recipe
{
    static readonly GateKind[] Stats = [GateKind.FireRate, GateKind.FireRange, GateKind.Power];

    public override BeatRole Role { get; } = role;

    public override void Place(LevelDraft level)
    {
        var random = level.Random;
        float gain = level.Ramp.GateGain;
        int good = random.Chance(0.5) ? 0 : 2;
        if (Role == BeatRole.RedGate) level.Note("A red gate that a few volleys turn green is worth more than the others.");
        level.Add("gate_row", 0f, level.Z + 4f).List("gates", 3, (gate, i) =>
        {
            if (i == good) Good(gate, level, gain);
            else Bad(gate, level, gain, i == 1);
        });
        level.Z += Role == BeatRole.RedGate ? 18f : 14f;
    }

    void Good(ItemDraft gate, LevelDraft level, float gain)
    {
        var random = level.Random;
        switch (Role)
        {
            case BeatRole.Opening:
                Stat(gate, random.Pick(Stats), random.Between(1, 2));
                break;
            case BeatRole.Upgrade:
                Stat(gate, GateKind.Power, Round(gain * 0.6f));
                var tier = (MachineType)Math.Clamp(2 + level.Ramp.Level / 10, 2, 5);
                gate.Set("upgrade_machine", tier).Set("upgrade_projectile", (ProjectileType)(int)tier);
                break;
            case BeatRole.RedGate:
                Stat(gate, GateKind.Power, -Round(gain * 1.2f)).Set("multiple", 2f);
                break;
            default:
                Stat(gate, GateKind.Power, Round(gain));
                break;
        }
    }

    void Bad(ItemDraft gate, LevelDraft level, float gain, bool middle)
    {
        var random = level.Random;
        if (Role == BeatRole.RedGate && !middle)
        {
            Stat(gate, GateKind.FireRate, 1);
            return;
        }
        var stat = middle ? GateKind.Power : random.Pick(Stats);
        int hurt = Role == BeatRole.Opening ? 2 : Round(gain * (Role == BeatRole.Finale ? 2f : 1.2f));
        Stat(gate, stat, -(stat == GateKind.Power ? hurt : Math.Min(hurt, 3)));
    }

    static ItemDraft Stat(ItemDraft gate, GateKind stat, int value) => gate.Set("kind", stat).Set("value", (float)value);
}
