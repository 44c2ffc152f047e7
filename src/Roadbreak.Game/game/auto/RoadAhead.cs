using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// The things on the road ahead of the machine, read from the scene the way a player reads the screen: where each
/// defender, gate and pick-up stands, its number, whether it still takes part. The end region's grid is read
/// however far it is, since what it pays depends on what the machine brings to it. Scene objects are looked up
/// again every few frames and at once when a defender falls (its cash drops mid-level); in between, only the kept
/// list is read, so steady play allocates nothing.
/// </summary>
internal sealed class RoadAhead
{
    /// <summary>How far ahead of the machine's front road things count.</summary>
    public const float Horizon = 45f;

    /// <summary>Scene objects are looked up again this often (ten frames at 60 FPS).</summary>
    const float RefreshEverySeconds = 10f / 60f;

    /// <summary>How far behind the given z the machine's body reaches.</summary>
    const float BodyBehind = 2f;

    readonly List<AInteractable> found = new(256);
    readonly List<AInteractable> scratch = new(64);
    readonly Dictionary<MachineType, float[]> muzzlesOf = [];
    AheadThing[] things = new AheadThing[64];
    Scene? scene;
    int refreshIn;
    int deadSeen;

    public int Count { get; private set; }

    /// <summary>The end region's things are among those listed.</summary>
    public bool HasEnd { get; private set; }

    /// <summary>The near face of the end region's first thing.</summary>
    public float EndZ { get; private set; }

    /// <summary>The model tier and projectile tier the machine has now, so tier gates can tell what they change.</summary>
    public MachineType Model { get; set; } = MachineType.None;

    public ProjectileType Projectile { get; set; } = ProjectileType.None;

    public ref readonly AheadThing this[int i] => ref things[i];

    /// <summary>True when the scene was swapped since the last look: what was found before belongs to another level.</summary>
    public bool Look(float frontZ)
    {
        bool changed = SceneManager.ActiveScene != scene;
        if (changed || --refreshIn <= 0 || DeadCount() != deadSeen) Refresh();
        Count = 0;
        HasEnd = false;
        EndZ = float.PositiveInfinity;
        int dead = 0;
        for (int i = 0; i < found.Count; i++)
        {
            var item = found[i];
            if (!EngineObject.Exists(item)) continue;
            if (item is ADefender { IsDead: true }) dead++;
            if (!item.IsInteractEnable) continue;
            if (!TryRead(item, out var thing)) continue;
            // The cars behind a chain's shown car count even once the shown one is passed or out of sight.
            if (item is ScrapCar car) AddChainBehind(car, frontZ);
            // Things beside the body still count: steering sideways can run into them.
            if (thing.FarZ < frontZ - BodyBehind) continue;
            if (thing.Kind == AheadKind.Goal)
            {
                HasEnd = true;
                EndZ = MathF.Min(EndZ, thing.NearZ);
            }
            else if (thing.NearZ > frontZ + Horizon) continue;
            Add(thing);
        }
        deadSeen = dead;
        SortByNearZ();
        return changed;
    }

    int DeadCount()
    {
        int dead = 0;
        for (int i = 0; i < found.Count; i++)
            if (found[i] is ADefender defender && EngineObject.Exists(defender) && defender.IsDead) dead++;
        return dead;
    }

    void Refresh()
    {
        scene = SceneManager.ActiveScene;
        refreshIn = AutoPace.Frames(RefreshEverySeconds);
        found.Clear();
        Gather(scene);
        // Dropped cash comes from the pools, which are kept across scenes.
        Gather(SceneManager.KeptScene);
        scratch.Clear();
    }

    void Gather(Scene from)
    {
        var roots = from.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            roots[i].GetComponentsInChildren(false, scratch);
            found.AddRange(scratch);
        }
    }

    bool TryRead(AInteractable item, out AheadThing thing)
    {
        thing = default;
        thing.ModelDamage = float.NaN;
        thing.ProjectileDamage = float.NaN;
        switch (item)
        {
            case PowerGate g:
                ReadGate(g, AheadKind.PowerGate, ref thing);
                ReadTier(g.upgradeMachine, g.upgradeProjectile, ref thing);
                break;
            case FireRateGate g:
                ReadGate(g, AheadKind.FireRateGate, ref thing);
                ReadTier(g.upgradeMachine, g.upgradeProjectile, ref thing);
                break;
            case FireRangeGate g:
                ReadGate(g, AheadKind.FireRangeGate, ref thing);
                ReadTier(g.upgradeMachine, g.upgradeProjectile, ref thing);
                break;
            case ADefenderGate: return false;
            case ADefender defender:
                if (defender.IsDead) return false;
                thing.Kind = defender is Goal or BowlingPin { isEndRegion: true } or Dummy { isEndRegion: true } ? AheadKind.Goal : AheadKind.Defender;
                thing.Value = defender.health;
                thing.Extra = defender.cashBonus;
                if (defender is ScrapCar car && car.Transform.Parent?.SceneObject.GetComponent<ScrapCarGroup>() is { } chain)
                {
                    thing.Group = chain;
                    thing.ChainAfter = MathF.Max(chain.totalHealth - car.health, 0f);
                    thing.DropsScrap = EngineObject.Exists(car.scrapTemplate) && Conveyor.Initialized;
                }
                break;
            case UpgradeGateItem upgrade:
                if (!upgrade.Unlocked) return false;
                thing.Kind = AheadKind.Upgrade;
                thing.Group = GateGroup.Of(upgrade);
                ReadTier(upgrade.machine, upgrade.projectile, ref thing);
                break;
            case Cash cash:
                thing.Kind = AheadKind.Cash;
                thing.Value = cash.value;
                thing.Group = GateGroup.Of(cash);
                break;
            default:
                return false;
        }
        if (thing.Group is GateGroup { IsInteractEnable: false }) return false;
        if (!ReadBounds(item, ref thing)) return false;
        if (item.TryGetComponent<MoveHorizontal>(out var patrol) && patrol.Enabled && patrol.autoRun)
        {
            thing.PatrolSpeed = patrol.Speed * patrol.dir;
            thing.PatrolLeft = patrol.leftX;
            thing.PatrolRight = patrol.rightX;
        }
        return true;
    }

    static bool ReadBounds(Component item, ref AheadThing thing)
    {
        var collider = item.GetComponent<BoxCollider>();
        if (!EngineObject.Exists(collider)) return false;
        var bounds = collider.WorldBounds;
        thing.MinX = bounds.Min.X;
        thing.MaxX = bounds.Max.X;
        thing.NearZ = bounds.Min.Z;
        thing.FarZ = bounds.Max.Z;
        return true;
    }

    // The cars still hidden behind the shown one stand where they will show; the screen shows them on the chain's bar.
    void AddChainBehind(ScrapCar shown, float frontZ)
    {
        if (shown.Transform.Parent?.SceneObject.GetComponent<ScrapCarGroup>() is not { } chain) return;
        var cars = chain.cars;
        float after = 0f;
        for (int i = cars.Length - 1; i > chain.currentCarIdx; i--)
        {
            var car = cars[i];
            if (!EngineObject.Exists(car) || car.IsDead) continue;
            var thing = new AheadThing
            {
                Kind = AheadKind.Defender,
                Value = car.health,
                Extra = car.cashBonus,
                Group = chain,
                ChainAfter = after,
                DropsScrap = EngineObject.Exists(car.scrapTemplate) && Conveyor.Initialized,
                ModelDamage = float.NaN,
                ProjectileDamage = float.NaN,
            };
            after += car.health;
            if (ReadBounds(car, ref thing) && thing.FarZ >= frontZ - BodyBehind && thing.NearZ <= frontZ + Horizon) Add(thing);
        }
    }

    static void ReadGate(ADefenderGate gate, AheadKind kind, ref AheadThing thing)
    {
        thing.Kind = kind;
        thing.Value = gate.health;
        thing.Extra = gate.multiple;
        thing.Group = GateGroup.Of(gate);
    }

    // The tiers a gate offers are on its face; what each adds is the catalog's, the same numbers the shop shows.
    void ReadTier(MachineType model, ProjectileType projectile, ref AheadThing thing)
    {
        var data = GameData.Instance;
        if (!EngineObject.Exists(data)) return;
        if (model != MachineType.None && model != Model && data.GetMachine(model) is { } m)
        {
            thing.ModelDamage = m.damage;
            thing.Muzzles = MuzzlesOf(model, m);
        }
        if (projectile != ProjectileType.None && projectile != Projectile && data.GetProjectile(projectile) is { } p)
            thing.ProjectileDamage = p.damage;
    }

    float[] MuzzlesOf(MachineType type, MachineModel model)
    {
        if (muzzlesOf.TryGetValue(type, out var offsets)) return offsets;
        var slots = model.slotsHolder;
        offsets = new float[slots.Length];
        for (int i = 0; i < slots.Length; i++)
            offsets[i] = EngineObject.Exists(slots[i]) ? slots[i].LocalPosition.X : 0f;
        muzzlesOf[type] = offsets;
        return offsets;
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
