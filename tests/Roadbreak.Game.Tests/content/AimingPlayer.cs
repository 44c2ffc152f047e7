using System.Globalization;
using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Engine;

namespace Kestrove.Tests.Content;

/// <summary>
/// A careful player for checking level layouts: every frame it lines up with the nearest thing ahead worth lining
/// up with — a standing defender to shoot, the best gate of the next row, an unlocked upgrade gate — and counts the
/// knock-backs it suffers before the goal. It moves the player directly; steering itself is tested elsewhere.
/// </summary>
internal sealed class AimingPlayer
{
    const float RoadRadius = 4f;

    readonly Transform player;
    readonly MachineCtrl machine;
    readonly float goalZ;
    readonly Dictionary<AInteractable, bool> live = new();
    bool hopping;

    public AimingPlayer(Transform player, float goalZ)
    {
        this.player = player;
        machine = player.GetComponentInChildren<MachineCtrl>()!;
        this.goalZ = goalZ;
    }

    /// <summary>Knock-backs before the goal trigger: each one is a defender the machine drove into.</summary>
    public int Rams { get; private set; }

    /// <summary>What happened on the way, for the message of a failed check.</summary>
    public List<string> Trace { get; } = [];

    public void Step()
    {
        var ahead = Ahead();
        if (ahead is { } x)
        {
            var p = player.Position;
            player.Position = new Vector3(Math.Clamp(x, -RoadRadius, RoadRadius), p.Y, p.Z);
        }
        bool hop = player.Position.Y > 0.01f;
        if (hop && !hopping && player.Position.Z < goalZ)
        {
            Rams++;
            Note("knocked back");
        }
        hopping = hop;
        Watch();
    }

    // Notes every object that dies or stops taking part, so a failed check shows what happened where.
    void Watch()
    {
        foreach (var thing in Component.FindObjectsOfType<AInteractable>())
        {
            if (thing is not (ADefender or UpgradeGateItem)) continue;
            bool on = thing.IsInteractEnable && !(thing is ADefender { IsDead: true });
            if (live.TryGetValue(thing, out bool was) && was && !on)
                Note((thing is ADefender { IsDead: true } ? "shot down " : "closed ") + thing.SceneObject.Name +
                     string.Format(CultureInfo.InvariantCulture, " at x {0:0.0} z {1:0.0}", thing.Transform.Position.X, thing.Transform.Position.Z));
            live[thing] = on;
        }
    }

    public void Note(string what) => Trace.Add(string.Format(CultureInfo.InvariantCulture,
        "z {0:0.0}: {1} (rate {2:0.##}, range {3:0.##}, power {4:0.##})", player.Position.Z, what, machine.fireRate, machine.fireRange, machine.Power));

    float? Ahead()
    {
        float z = player.Position.Z;
        float best = float.MaxValue;
        float? x = null;
        void Consider(Component c)
        {
            float cz = c.Transform.Position.Z;
            // Past the goal trigger the grid decides the end; the player just keeps its line.
            if (cz > z && cz < best && cz < goalZ)
            {
                best = cz;
                x = c.Transform.Position.X;
            }
        }
        foreach (var defender in Component.FindObjectsOfType<ADefender>())
            if (defender is not ADefenderGate and not Goal && !defender.IsDead && defender.IsInteractEnable) Consider(defender);
        foreach (var row in Component.FindObjectsOfType<GateGroup>())
            if (row.IsInteractEnable && BestGate(row) is { } gate) Consider(gate);
        foreach (var gate in Component.FindObjectsOfType<UpgradeGateItem>())
            if (gate.Unlocked && gate.IsInteractEnable) Consider(gate);
        return x;
    }

    static Component? BestGate(GateGroup row)
    {
        Component? best = null;
        float bestValue = float.MinValue;
        foreach (var child in row.Transform.Children)
            if (child.SceneObject.GetComponent<ADefenderGate>() is { IsInteractEnable: true } gate && gate.health * gate.multiple > bestValue)
            {
                bestValue = gate.health * gate.multiple;
                best = gate;
            }
        return best;
    }
}
