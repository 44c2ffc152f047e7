using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// Scrap dropped by a destroyed scrap car: it grows in, hops sideways onto the conveyor at its own depth and rides
/// the belt to its end at three times the belt speed, unless the upgrade region catches it on the way. Its collider
/// being on means it is still on its way.
/// </summary>
public class Scrap : AInteractable, IPoolable
{
    public const string ScrapTag = "Scrap";

    const float HopSpeed = 10f;

    // Made once per instance, so a journey started again by the pool allocates nothing.
    Action? hopToBelt;
    Action? rideBelt;
    Action? sweepRide;
    Vector3 beltPos;
    float endZ;
    float rideSpeed;
    float sweptToZ;

    // Shared by every riding scrap: a sweep fills and reads it within one call.
    static readonly List<Collider> passedOver = new();

    public virtual void OnSpawnCallback()
    {
        hopToBelt ??= HopToBelt;
        rideBelt ??= RideBelt;
        sweepRide ??= SweepRide;
        Tweens.Kill(Transform);
        // A scrap delivered once and handed out again must be catchable again.
        if (BoxCollider is { } c) c.Enabled = true;

        // Reading the conveyor's instance would make an empty one in a level that has none.
        var conveyor = Conveyor.Initialized ? Conveyor.Instance : null;
        if (!Exists(conveyor))
        {
            Logs.LogError($"[Scrap] '{Name}' was spawned in a level without a conveyor; it stays where it is");
            Transform.ScaleTo(1f, 0.2f);
            return;
        }
        var at = conveyor.MyPos;
        beltPos = new Vector3(at.X, at.Y, Transform.Position.Z);
        endZ = conveyor.EndPos.Z;
        rideSpeed = 3f * conveyor.Speed;
        Transform.ScaleTo(1f, 0.2f).OnComplete(hopToBelt);
    }

    public virtual void OnRecycleCallback() => Tweens.Kill(Transform);

    /// <summary>The final jump into the bin: the <paramref name="y"/>-th delivered scrap lands 0.3 × y above it.</summary>
    public void CollectedByBin(Transform container, float y)
    {
        if (!IsInteractEnable) return;
        DisableInteract();
        Tweens.Kill(Transform);
        if (!Exists(container)) return;
        var bin = container.Position;
        Transform.JumpTo(new Vector3(bin.X, y * 0.3f + bin.Y, Transform.Position.Z), 1f, 1, 0.2f);
    }

    void HopToBelt()
    {
        float duration = MathF.Abs(Transform.Position.X - beltPos.X) / HopSpeed;
        Transform.JumpTo(beltPos, 3f, 1, duration).OnComplete(rideBelt);
    }

    // A belt that does not run leaves the scrap where it landed.
    void RideBelt()
    {
        if (!(rideSpeed > 0f)) return;
        float duration = MathF.Abs(Transform.Position.Z - endZ) / rideSpeed;
        sweptToZ = Transform.Position.Z;
        Transform.MoveZTo(endZ, duration).SetEase(Ease.Linear).OnUpdate(sweepRide);
    }

    // A fast belt or one slow frame moves the scrap further in one step than a catch box is deep, and a physics
    // step sees only where the scrap stands. So after every step of the ride, the stretch it passed over since the
    // last one is looked at too. Where it stands now is left to the contact of the next physics step, as ever, so a
    // scrap that the contact would catch is caught at the same moment as before.
    void SweepRide()
    {
        float z = Transform.Position.Z;
        float back = sweptToZ - z;
        sweptToZ = z;
        if (back == 0f || !IsInteractEnable || BoxCollider is not { } box) return;
        var now = box.WorldBounds;
        var path = new Bounds(
            now.Min with { Z = MathF.Min(now.Min.Z, now.Min.Z + back) },
            now.Max with { Z = MathF.Max(now.Max.Z, now.Max.Z + back) });
        PhysicsWorld.Overlaps(path, passedOver);
        foreach (var other in passedOver)
        {
            if (ReferenceEquals(other, box) || other.WorldBounds.Intersects(now)) continue;
            if (other.TryGetComponent<UpgradeRegion>(out var region) && region.Catch(box)) break;
        }
        passedOver.Clear();
    }
}
