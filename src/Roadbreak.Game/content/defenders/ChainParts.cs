using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>What the scrap-car and turret chains share: the group with its bar, and the cars in a row along z.</summary>
internal static class ChainParts
{
    public static T Group<T>(Transform parent, string name, Vector3 position, float[] health, ulong[] cash) where T : ScrapCarGroup, new()
    {
        if (health.Length == 0) Logs.LogError($"[{name}] a chain with no cars");
        if (cash.Length > health.Length)
            Logs.LogError($"[{name}] {cash.Length} cash entries for {health.Length} cars; the extra ones are left out");
        var root = Shapes.Node(parent, name, position);
        var group = root.AddComponent<T>();
        group.healthBar = DefenderParts.Bar(root, new Vector3(0f, 3f, 0f), 3f);
        return group;
    }

    /// <summary>The car's root with its collider, defender fields, label and blast; the caller adds the body.</summary>
    public static T Car<T>(ScrapCarGroup group, int index, float spacing, Vector3 colliderSize, float[] health, ulong[] cash, Scrap? scrap,
        AudioClip? hitSound)
        where T : ScrapCar, new()
    {
        var root = DefenderParts.Root(group.Transform, typeof(T).Name + " " + (index + 1), new Vector3(0f, 0f, index * spacing), colliderSize);
        var car = root.AddComponent<T>();
        DefenderParts.Wire(car, hitSound);
        car.health = health[index];
        car.cashBonus = index < cash.Length ? cash[index] : 0;
        car.scrapTemplate = scrap;
        car.mainObj = Shapes.Node(root, "Body", Vector3.Zero);
        car.blastVfx = DefenderParts.Burst(root, "BlastVfx", new Color(1f, 0.55f, 0.15f), 0.8f, 32);
        // On the body, so the number shrinks away with it when the car is blown up.
        car.healthText = DefenderParts.Label(car.mainObj, colliderSize.Y + 0.5f);
        return car;
    }

    /// <summary>The shared scrap template the pool keeps one pool of; without it the cars drop no scrap.</summary>
    public static Scrap? ScrapTemplate(string owner)
    {
        var scrap = Resources.Load<SceneObject>(LootPaths.Scrap)?.GetComponent<Scrap>();
        if (!EngineObject.Exists(scrap)) Logs.LogError($"[{owner}] no scrap template at '{LootPaths.Scrap}'; the cars drop no scrap");
        return scrap;
    }
}
