using System.Globalization;
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// Something with health that projectiles hit: every hit sounds and punches, and the first hit that empties the
/// health kills it, exactly once.
/// </summary>
public abstract class ADefender : AInteractable, IDenfender
{
    public float health;

    /// <summary>Cash dropped on death; 0 drops nothing.</summary>
    public ulong cashBonus;

    public WorldText? healthText;

    /// <summary>What is dropped on death: the shared pooled cash template.</summary>
    public Cash? cashTemplate;

    public AudioClip? takeHitSound;

    protected Vector3 originScale;

    int shownHealth;
    bool healthShown;

    public bool Dead { get; protected set; }

    public virtual float Health => health;

    public virtual bool IsDead => health <= 0f;

    /// <summary>Subclasses that extend the set-up call this first.</summary>
    protected override void Start()
    {
        originScale = Transform.LocalScale;
        UpdateVisual();
    }

    protected virtual void UpdateVisual()
    {
        if (!Exists(healthText)) return;
        int value = (int)health;
        if (healthShown && value == shownHealth) return;
        shownHealth = value;
        healthShown = true;
        healthText.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    public virtual void SetHealth(float health)
    {
        this.health = health;
        UpdateVisual();
    }

    public virtual void SetCashBonus(ulong value) => cashBonus = value;

    public virtual void StartDefense() { }

    public virtual void EndDefense() { }

    public virtual void TakeHit(float dmg)
    {
        PlayTakeHitSound();
        health -= dmg;
        if (!(health > 0f) && !Dead)
        {
            Dead = true;
            health = 0f;
            if (TryGetComponent<MoveHorizontal>(out var patrol)) patrol.Enabled = false;
            OnDead();
            DropCash();
        }
        UpdateVisual();
        PunchTakeHit();
        HitFlash.On(this);
    }

    protected virtual void PlayTakeHitSound()
    {
        var sfx = SFX.Instance;
        if (!Exists(sfx)) return;
        sfx.PlaySound(takeHitSound, 1f, false);
        sfx.Vibrate(false);
    }

    protected virtual void PunchTakeHit()
    {
        Tweens.Kill(Transform);
        Transform.LocalScale = originScale;
        Transform.PunchScale(new Vector3(0.1f), 0.2f, 1, 1f);
    }

    public abstract void OnDead();

    /// <summary>Pops the cash up two units above the defender; it bounces down onto the spot, where the machine drives over it.</summary>
    public virtual void DropCash()
    {
        if (cashBonus == 0 || !Exists(cashTemplate)) return;
        var spot = Transform.Position;
        var cash = cashTemplate.Spawn(spot + new Vector3(0f, 2f, 0f), true);
        if (!Exists(cash)) return;
        cash.SetValue(cashBonus);
        var t = cash.Transform;
        t.ScaleTo(1f, 0.3f).From(0f).SetEase(Ease.OutBack);
        // Spawned without a parent, so its local position is the world one.
        t.JumpLocalTo(spot, 2f, 1, 1f).SetEase(Ease.OutBounce);
    }
}
