using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// The player: a root that steers and runs forward, with the machine below it. The machine's model and projectile
/// come from the catalogs when it wakes, so the template itself carries none.
/// </summary>
public static class PlayerTemplate
{
    public const float RunSpeed = 7f;

    /// <summary>Volleys per second at the least: two seconds between volleys at worst.</summary>
    public const float MinFireRate = 0.5f;

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("Player");
        root.Tag = "Player";
        root.AddComponent<DragCtrl>();
        var run = root.AddComponent<RunForwardCtrl>();
        run.speed = RunSpeed;
        // The player controller drives the run; a self-running mover would move before the start and twice per step.
        run.autoRun = false;
        root.AddComponent<PlayerCtrl>();
        root.AddComponent<PhysicsBody>();

        var machineObj = Shapes.Node(root, "Machine", Vector3.Zero);
        var machine = machineObj.AddComponent<MachineCtrl>();
        machine.machineDefault = MachineType.Level_0;
        machine.projectileDefault = ProjectileType.Level_0;
        // A red fire-rate gate taken at the starting rate would otherwise push the next volley a thousand seconds
        // away, and the machine would fire no more in that level whatever it took afterwards.
        machine.fireRateMin = MinFireRate;
        var collider = machineObj.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 0.7f, 0f);
        collider.Size = new Vector3(1.8f, 1.4f, 2.4f);

        machine.bonusText = BuildBonusText(machineObj);
        machine.levelUpVfx = BuildLevelUp(machineObj);
        machine.takeHitVfx = BuildBurst(machineObj, "TakeHitVfx", new Color(1f, 0.25f, 0.2f), 16, 0.8f);
        BuildStats(root, machine);
        return root;
    }

    // Under the root, so the machine's punch on every gate leaves the small print steady.
    static void BuildStats(SceneObject root, MachineCtrl machine)
    {
        var node = Shapes.Node(root, "Stats", new Vector3(0.85f, 3f, 0f));
        var stats = node.AddComponent<MachineStats>();
        stats.machine = machine;
        stats.rateText = StatLine(node, "Rate", 0.2f);
        stats.rangeText = StatLine(node, "Range", -0.22f);
    }

    static WorldText StatLine(SceneObject stats, string name, float y)
    {
        var label = Shapes.Node(stats, name, new Vector3(0f, y, 0f)).AddComponent<WorldText>();
        label.FontSize = 0.34f;
        label.Alignment = TextAlignment.Left;
        label.Color = new Color(0.92f, 0.95f, 1f);
        return label;
    }

    static WorldText BuildBonusText(SceneObject machine)
    {
        var node = Shapes.Node(machine, "BonusText", new Vector3(0f, 3f, 0f));
        var label = node.AddComponent<WorldText>();
        label.FontSize = 0.9f;
        node.SetActive(false);
        return label;
    }

    /// <summary>A big golden burst with a rising "UPGRADE!", so a new model or projectile tier is hard to miss.</summary>
    static SceneObject BuildLevelUp(SceneObject machine)
    {
        var node = BuildBurst(machine, "LevelUpVfx", new Color(1f, 0.88f, 0.25f), 60, 1.2f);
        var burst = node.GetComponent<ParticleBurst>()!;
        burst.Size = 0.4f;
        burst.MinSpeed = 3f;
        burst.MaxSpeed = 7f;
        burst.Lifetime = 0.9f;
        burst.EndColor = new Color(1f, 1f, 1f, 0f);
        node.AddComponent<EffectTimer>().duration = 1.2f;
        var text = Shapes.Node(node, "LevelUpText", new Vector3(0f, 2.6f, 0f));
        var label = text.AddComponent<WorldText>();
        label.Text = "UPGRADE!";
        label.FontSize = 0.8f;
        label.Color = new Color(1f, 0.85f, 0.2f);
        text.AddComponent<RiseAndFade>();
        return node;
    }

    static SceneObject BuildBurst(SceneObject machine, string name, Color color, int count, float y)
    {
        var node = Shapes.Node(machine, name, new Vector3(0f, y, 0f));
        var burst = node.AddComponent<ParticleBurst>();
        burst.Count = count;
        burst.StartColor = color;
        burst.EndColor = color.WithAlpha(0f);
        burst.UpwardBias = 0.6f;
        node.SetActive(false);
        return node;
    }
}
