/*
 * Records deaths, cash drops, hits and interactions; of the overrides only TakeHit passes on to
 * ADefender, so the others stop at their counters.
 */
using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Player;

/// <summary>A defender that only counts what happens to it.</summary>
public sealed class TestDefender : ADefender
{
    public int Deaths;
    public int Drops;
    public readonly List<float> Hits = [];
    public int Interactions;

    public override void OnDead() => Deaths++;

    public override void DropCash() => Drops++;

    public override void TakeHit(float dmg)
    {
        Hits.Add(dmg);
        base.TakeHit(dmg);
    }

    public override void OnInteract(IInteractable other) => Interactions++;

    /// <summary>
    /// Health is assigned after AddComponent, so whatever runs while the component is added does
    /// not see it yet. A null size gives a unit box.
    /// </summary>
    public static TestDefender Place(Vector3 position, float health, Vector3? size = null)
    {
        var obj = new SceneObject("Defender");
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var defender = obj.AddComponent<TestDefender>();
        defender.health = health;
        return defender;
    }
}
