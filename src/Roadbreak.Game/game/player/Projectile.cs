using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// One shot of the machine: flown straight by its own mover for the fire range, then gone; or stopped by the first
/// defender it hits. Every shot is a fresh instance, removed rather than handed back to the pool.
/// </summary>
public sealed class Projectile : AAttacker
{
    public ProjectileType type;

    /// <summary>Seconds until the projectile removes itself; a launch with a range replaces it with range / speed.</summary>
    public float lifeTime = 2f;

    /// <summary>The visible body, hidden on a hit.</summary>
    public SceneObject? bullet;

    /// <summary>Shown where the projectile hit.</summary>
    public SceneObject? breakEffect;

    RunForwardCtrl? _runForward;

    public ProjectileType Type => type;

    RunForwardCtrl? RunCtrl
    {
        get
        {
            if (!Exists(_runForward)) _runForward = GetComponent<RunForwardCtrl>();
            return _runForward;
        }
    }

    /// <summary>Launches the projectile to fly <paramref name="fireRange"/> world units, whatever its speed.</summary>
    public void Shoot(float fireRange)
    {
        var mover = RunCtrl;
        if (!Exists(mover))
        {
            Logs.LogError($"[Projectile] '{Name}' has no RunForwardCtrl; it cannot fly");
            return;
        }
        if (fireRange == 0f || mover.Speed == 0f) return;
        if (fireRange > 0f) lifeTime = fireRange / mover.Speed;
        // The template keeps its collider off, so a projectile hits nothing before it is launched.
        EnableInteract();
        mover.SetAutoRun(true);
        if (lifeTime > 0f) Invoke(nameof(RemoveSelf), lifeTime);
    }

    public override void Attack(IDenfender? defender)
    {
        if (defender is null) return;
        base.Attack(defender);
        OnHit();
    }

    // The flight-time removal stays pending too: whichever removal comes first wins.
    void OnHit()
    {
        if (RunCtrl is { } mover) mover.Enabled = false;
        DisableInteract();
        if (Exists(bullet)) bullet.SetActive(false);
        if (Exists(breakEffect)) breakEffect.SetActive(true);
        Invoke(nameof(RemoveSelf), 2f);
    }
}
