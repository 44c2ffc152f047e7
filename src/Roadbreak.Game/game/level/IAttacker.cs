namespace Kestrove.Roadbreak;

public interface IAttacker
{
    float Damage { get; }

    void SetDamage(float dmg, bool isSuper);

    /// <summary>The defender may be absent: the touched object was not one.</summary>
    void Attack(IDenfender? defender);
}
