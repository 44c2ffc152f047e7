namespace Kestrove.Roadbreak;

/// <summary>Something projectiles hit: it has health and dies once.</summary>
public interface IDenfender
{
    float Health { get; }

    bool IsDead { get; }

    void SetHealth(float health);

    void StartDefense();

    void EndDefense();

    void TakeHit(float dmg);

    void OnDead();
}
