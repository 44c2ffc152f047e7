using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// Steers the way a sharp player would: it reads the road ahead (gates and their numbers, defenders and their
/// health, open upgrade gates, cash) and the machine's own numbers, picks the best lane, and drags touch 0 there.
/// It acts only through the finger; what it reads is what the screen shows.
/// </summary>
/// <remarks>
/// The drag moves the machine by the finger's travel since the press, so the press is placed where the road's
/// middle maps to the middle of the screen: every lane is then a finger position on the screen. A knock-back
/// re-bases the drag where the machine lands, and the mapping is taken again from there.
/// </remarks>
public sealed class SmartSteering : ISteering
{
    /// <summary>Pixels of finger travel per world unit on the reference screen (see <see cref="DragCtrl"/>).</summary>
    const float PixelsPerUnit = 100f;

    /// <summary>The lane is chosen again this often (three frames at 60 FPS); in between the finger holds its course.</summary>
    const float ChooseEverySeconds = 3f / 60f;

    readonly RoadAhead ahead = new();
    readonly LaneChooser chooser = new();
    readonly float[] muzzleOffsets = new float[16];

    PlayerCtrl? player;
    DragCtrl? drag;
    RunForwardCtrl? run;
    MachineCtrl? machine;

    float anchorFinger, anchorX, lastFinger, scale = 1f;
    bool wasDragable;
    float target;
    int chooseIn;

    /// <summary>The x it steers to now (world units).</summary>
    public float Target => target;

    public bool Steer(bool held, out Vector2 finger)
    {
        finger = default;
        float frontZ = EngineObject.Exists(player) ? player.Transform.Position.Z : 0f;
        if (ahead.Look(frontZ))
        {
            chooser.Forget();
            FindMachine();
        }
        else if (!EngineObject.Exists(player)) FindMachine();
        if (!EngineObject.Exists(player) || !EngineObject.Exists(drag) || !player.Playing) return false;

        var view = Read();
        if (!held)
        {
            // A new press: its place is chosen so the whole road maps onto the screen.
            scale = Screen.Width / DragCtrl.DefaultWidth;
            anchorX = view.X;
            anchorFinger = Math.Clamp(Screen.Width * 0.5f + Sign * anchorX * PixelsPerUnit * scale, 0f, Screen.Width - 1f);
            target = view.X;
            chooseIn = 0;
            wasDragable = player.Dragable;
            // The drag measures from where the finger comes down, so it comes down on the anchor itself.
            lastFinger = anchorFinger;
            finger = new Vector2(anchorFinger, FingerY);
            return true;
        }
        else if (player.Dragable && !wasDragable)
        {
            // Landed from a knock-back: the drag was re-based on the finger and the machine as they are now.
            anchorFinger = lastFinger;
            anchorX = view.X;
        }
        wasDragable = player.Dragable;

        if (--chooseIn <= 0)
        {
            chooseIn = AutoPace.Frames(ChooseEverySeconds);
            target = chooser.Choose(view, ahead, target);
        }
        lastFinger = FingerX();
        finger = new Vector2(lastFinger, FingerY);
        return true;
    }

    static float FingerY => Screen.Height * 0.3f;

    float Sign => drag is { reverseDir: true } ? -1f : 1f;

    float FingerX() => Math.Clamp(anchorFinger + Sign * (target - anchorX) * PixelsPerUnit * scale, 0f, Screen.Width - 1f);

    void FindMachine()
    {
        player = Component.FindFirstObjectOfType<PlayerCtrl>();
        drag = player?.GetComponent<DragCtrl>();
        run = player?.GetComponent<RunForwardCtrl>();
        machine = player?.GetComponentInChildren<MachineCtrl>();
        wasDragable = false;
    }

    MachineView Read()
    {
        var at = player!.Transform.Position;
        var view = new MachineView
        {
            X = at.X,
            FrontZ = at.Z,
            Speed = EngineObject.Exists(run) ? run.Speed : 0f,
            HalfWidth = 0.9f,
            Length = 2.4f,
            Smooth = drag!.smooth,
            RoadRadius = drag.roadRadius,
            MuzzleOffsets = muzzleOffsets,
            PowerBase = 1f, PowerMin = 0f, PowerMax = 100f,
            FireRate = 1f, FireRateMin = 0.001f, FireRateMax = 10f,
            FireRange = 5f, FireRangeMin = 1f, FireRangeMax = 20f,
            ShotHalfWidth = 0.25f, ShotSpeed = 12f,
        };
        ahead.Model = MachineType.None;
        ahead.Projectile = ProjectileType.None;
        if (!EngineObject.Exists(machine)) return view;

        if (machine.GetComponent<BoxCollider>() is { } body)
        {
            var bounds = body.WorldBounds;
            view.HalfWidth = (bounds.Max.X - bounds.Min.X) * 0.5f;
            view.Length = bounds.Max.Z - bounds.Min.Z;
            view.FrontZ = bounds.Max.Z;
        }
        view.PowerBase = machine.powerBase;
        view.PowerCollected = machine.PowerCollected;
        view.PowerMin = machine.powerMin;
        view.PowerMax = machine.powerMax;
        view.FireRate = machine.fireRate;
        view.FireRateMin = machine.fireRateMin;
        view.FireRateMax = machine.fireRateMax;
        view.FireRange = machine.fireRange;
        view.FireRangeMin = machine.fireRangeMin;
        view.FireRangeMax = machine.fireRangeMax;

        var model = machine.Machine;
        var shot = machine.ProjectileTemplate;
        if (EngineObject.Exists(model))
        {
            view.ModelDamage = model.damage;
            ahead.Model = model.Type;
        }
        if (EngineObject.Exists(shot))
        {
            view.ProjectileDamage = shot.damage;
            ahead.Projectile = shot.Type;
            if (shot.GetComponent<BoxCollider>() is { } box) view.ShotHalfWidth = box.Size.X * 0.5f * shot.Transform.LocalScale.X;
            if (shot.GetComponent<RunForwardCtrl>() is { } mover) view.ShotSpeed = mover.Speed;
        }
        // Without a projectile nothing is fired, whatever the muzzles.
        if (EngineObject.Exists(model) && EngineObject.Exists(shot))
        {
            var muzzles = model.slotsHolder;
            for (int i = 0; i < muzzles.Length && view.Muzzles < muzzleOffsets.Length; i++)
                if (EngineObject.Exists(muzzles[i])) muzzleOffsets[view.Muzzles++] = muzzles[i].Position.X - at.X;
        }
        return view;
    }
}
