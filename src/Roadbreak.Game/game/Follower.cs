using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// Keeps the camera a fixed distance behind its target along z, closing <see cref="smooth"/> of the gap each
/// 1/60 s. It only moves z, and only while <see cref="Following"/>; the game controller turns it on after the
/// goal tilt.
/// </summary>
public sealed class Follower : Component
{
    public Transform? target;

    /// <summary>The part of the remaining gap closed per 1/60 s (the same at any frame rate): 1 snaps, 0 stays put.</summary>
    public float smooth = 1f;

    float distanceZ;

    public bool Following { get; set; }

    /// <summary>Target z minus follower z that the follower keeps.</summary>
    public float DistanceZ => distanceZ;

    protected override void Start()
    {
        if (!Exists(target)) Log.Error($"[Follower] '{Name}' has no target; it will not move");
        CalculateDistanceTarget();
    }

    /// <summary>Keeps the distance the target has right now.</summary>
    public void CalculateDistanceTarget()
    {
        if (EngineObject.Exists(target)) distanceZ = target.Position.Z - Transform.Position.Z;
    }

    public void SetTargetDistance(float distance) => distanceZ = distance;

    protected override void Update()
    {
        if (!Following || !EngineObject.Exists(target)) return;
        var position = Transform.Position;
        float desired = target.Position.Z - distanceZ;
        position.Z = smooth == 1f ? desired : Mathx.ApproachPerFrame(position.Z, desired, smooth, Time.DeltaTime);
        Transform.Position = position;
    }
}
