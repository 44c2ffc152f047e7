using Roadbreak.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// The things on the road ahead of the machine, read from the scene the way a player reads the screen: where each
/// defender, gate and pick-up stands, its number, whether it still takes part. Scene objects are looked up again
/// every few frames and when the scene changes (cash drops appear mid-level); in between, only the kept list is
/// read, so steady play allocates nothing.
/// </summary>
internal sealed class RoadAhead
{
    /// <summary>How far ahead of the machine's front things count.</summary>
    public const float Horizon = 45f;

    const int RefreshEveryFrames = 10;

    readonly List<AInteractable> found = new(256);
    readonly List<AInteractable> scratch = new(64);
    AheadThing[] things = new AheadThing[64];
    Scene? scene;
    int refreshIn;

    public int Count { get; private set; }

    public ref readonly AheadThing this[int i] => ref things[i];

    /// <summary>True when the scene was swapped since the last look: what was found before belongs to another level.</summary>
    public bool Look(float frontZ)
    {
        bool changed = SceneManager.ActiveScene != scene;
        if (changed || --refreshIn <= 0) Refresh();
        Count = 0;
        for (int i = 0; i < found.Count; i++)
        {
            var item = found[i];
            if (!EngineObject.Exists(item) || !item.IsInteractEnable) continue;
            if (!TryRead(item, out var thing)) continue;
            if (thing.FarZ < frontZ - 0.5f || thing.NearZ > frontZ + Horizon) continue;
            Add(thing);
        }
        SortByNearZ();
        return changed;
    }

    void Refresh()
    {
        scene = SceneManager.ActiveScene;
        refreshIn = RefreshEveryFrames;
        found.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            roots[i].GetComponentsInChildren(false, scratch);
            found.AddRange(scratch);
        }
        scratch.Clear();
    }

    static bool TryRead(AInteractable item, out AheadThing thing)
    {
        thing = default;
        switch (item)
        {
            case PowerGate g: ReadGate(g, AheadKind.PowerGate, ref thing); break;
            case FireRateGate g: ReadGate(g, AheadKind.FireRateGate, ref thing); break;
            case FireRangeGate g: ReadGate(g, AheadKind.FireRangeGate, ref thing); break;
            case ADefenderGate: return false;
            case Goal goal:
                thing.Kind = AheadKind.Goal;
                thing.Value = goal.health;
                thing.Extra = goal.cashBonus;
                break;
            case ADefender defender:
                if (defender.IsDead) return false;
                thing.Kind = AheadKind.Defender;
                thing.Value = defender.health;
                thing.Extra = defender.cashBonus;
                break;
            case UpgradeGateItem upgrade:
                if (!upgrade.Unlocked) return false;
                thing.Kind = AheadKind.Upgrade;
                thing.Row = GateGroup.Of(upgrade);
                break;
            case Cash cash:
                thing.Kind = AheadKind.Cash;
                thing.Value = cash.value;
                thing.Row = GateGroup.Of(cash);
                break;
            default:
                return false;
        }
        if (thing.Row is { IsInteractEnable: false }) return false;
        var collider = item.GetComponent<BoxCollider>();
        if (collider is null) return false;
        var bounds = collider.WorldBounds;
        thing.MinX = bounds.Min.X;
        thing.MaxX = bounds.Max.X;
        thing.NearZ = bounds.Min.Z;
        thing.FarZ = bounds.Max.Z;
        if (item.TryGetComponent<MoveHorizontal>(out var patrol) && patrol.Enabled && patrol.autoRun)
        {
            thing.PatrolSpeed = patrol.Speed * patrol.dir;
            thing.PatrolLeft = patrol.leftX;
            thing.PatrolRight = patrol.rightX;
        }
        return true;
    }

    static void ReadGate(ADefenderGate gate, AheadKind kind, ref AheadThing thing)
    {
        thing.Kind = kind;
        thing.Value = gate.health;
        thing.Extra = gate.multiple;
        thing.Row = GateGroup.Of(gate);
    }

    void Add(in AheadThing thing)
    {
        if (Count == things.Length) Array.Resize(ref things, things.Length * 2);
        things[Count++] = thing;
    }

    // Few things are ahead at once and they arrive nearly sorted frame to frame: insertion sort, in place.
    void SortByNearZ()
    {
        for (int i = 1; i < Count; i++)
        {
            var t = things[i];
            int j = i - 1;
            while (j >= 0 && things[j].NearZ > t.NearZ)
            {
                things[j + 1] = things[j];
                j--;
            }
            things[j + 1] = t;
        }
    }
}
