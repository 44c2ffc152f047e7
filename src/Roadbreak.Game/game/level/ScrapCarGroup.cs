using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// A chain of cars met one at a time, sharing one health bar split into a segment per car. Each death shows the
/// next car; ramming any car charges the machine the whole remaining chain and ends it.
/// </summary>
public class ScrapCarGroup : Component
{
    /// <summary>In order of appearance.</summary>
    public ScrapCar[] cars = [];

    public HealthBar? healthBar;

    public int currentCarIdx;

    /// <summary>The remaining health of the whole chain.</summary>
    public float totalHealth;

    protected override void Start()
    {
        var steps = new List<float>(cars.Length);
        ScrapCar? first = null;
        foreach (var car in cars)
        {
            if (!Exists(car))
            {
                Logs.LogError($"[{GetType().Name}] '{Name}' has a missing car; the chain goes on without it");
                continue;
            }
            steps.Add(car.health);
            totalHealth += car.health;
            car.SetCallback(OnTakeHit, TurnOnNextCar, OnInteractCallback);
            car.SceneObject.SetActive(false);
            first ??= car;
        }
        if (Exists(first)) first.SceneObject.SetActive(true);
        currentCarIdx = 0;
        if (Exists(healthBar)) healthBar.Init(totalHealth, steps.ToArray());
    }

    /// <summary>A car died from projectiles.</summary>
    public virtual void TurnOnNextCar()
    {
        if (NextCar() is { } car) car.Show(true);
    }

    public virtual void OnDead() { }

    protected ScrapCar? NextCar()
    {
        currentCarIdx++;
        return currentCarIdx < cars.Length && Exists(cars[currentCarIdx]) ? cars[currentCarIdx] : null;
    }

    void OnTakeHit(float dmg)
    {
        totalHealth -= dmg;
        if (!Exists(healthBar)) return;
        if (totalHealth > 0f) healthBar.UpdateHealthBarProgress(totalHealth);
        else
        {
            healthBar.SceneObject.SetActive(false);
            OnDead();
        }
    }

    void OnInteractCallback(ICollector collector)
    {
        // Overkill can wear the total below zero while a car still stands; a ram must never pay the machine.
        if (collector is MachineCtrl machine) machine.CollectDamage(-MathF.Max(totalHealth, 0f), true);
        if (Exists(healthBar)) healthBar.SceneObject.SetActive(false);
        else Logs.LogError($"[{GetType().Name}] '{Name}' was rammed but has no health bar");
    }
}
