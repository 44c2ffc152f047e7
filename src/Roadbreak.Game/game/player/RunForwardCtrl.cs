using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// Moves its object along a direction at a constant speed, one physics step at a time: the player's forward run and
/// every projectile's flight.
/// </summary>
public sealed class RunForwardCtrl : Component
{
    /// <summary>Distance per second along <see cref="direction"/>.</summary>
    public float speed = 1f;

    /// <summary>Moves by itself every physics step while set. The player's is cleared: its controller drives it.</summary>
    public bool autoRun = true;

    /// <summary>World direction of travel, taken as given (not normalised).</summary>
    public Vector3 direction = Vector3.UnitZ;

    public float Speed
    {
        get => speed;
        set => speed = value;
    }

    public bool AutoRun => autoRun;

    public Vector3 Direction => direction;

    public void SetDirection(Vector3 dir) => direction = dir;

    /// <summary>Heads for <paramref name="target"/>; standing on it already gives no direction at all.</summary>
    public void SetTarget(Vector3 target)
    {
        var delta = target - Transform.Position;
        float distance = delta.Length();
        direction = distance > 0.00001f ? delta / distance : Vector3.Zero;
    }

    public void SetAutoRun(bool autoRun) => this.autoRun = autoRun;

    public void RunForward() => Transform.Position += direction * speed * Time.FixedDeltaTime;

    protected override void FixedUpdate()
    {
        if (autoRun) RunForward();
    }
}
