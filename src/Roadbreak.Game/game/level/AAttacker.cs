using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>Hits the defender it touches; everything else it passes through.</summary>
public abstract class AAttacker : AInteractable, IAttacker
{
    public float damage;

    public virtual float Damage => damage;

    /// <remarks><paramref name="isSuper"/> is accepted for callers that have it; no attack treats it differently.</remarks>
    public virtual void SetDamage(float dmg, bool isSuper) => damage = dmg;

    public virtual void Attack(IDenfender? defender) => defender?.TakeHit(damage);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Exists(other)) return;
        Attack(DefenderOf(other));
    }

    /// <summary>Only the touched collider's own object counts, never its parents or children.</summary>
    protected static IDenfender? DefenderOf(Collider other) => other.SceneObject.GetComponent<IDenfender>();
}
