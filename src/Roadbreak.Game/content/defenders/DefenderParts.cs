using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>The pieces every defender template shares: its root and collider, its number label, its effects, its bar.</summary>
internal static class DefenderParts
{
    /// <summary>The root at <paramref name="position"/> under the level, with a box collider standing on the road.</summary>
    public static SceneObject Root(Transform parent, string name, Vector3 position, Vector3 colliderSize)
    {
        var root = Shapes.Node(parent, name, position);
        var collider = root.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, colliderSize.Y / 2f, 0f);
        collider.Size = colliderSize;
        return root;
    }

    /// <summary>What every defender shares: the one cash template the pool keeps a pool of, and its kind's hit sound.</summary>
    public static void Wire(ADefender defender, AudioClip? hitSound)
    {
        defender.cashTemplate = Resources.Load<SceneObject>(LootPaths.Cash)?.GetComponent<Cash>();
        defender.takeHitSound = hitSound;
    }

    /// <summary>
    /// A pin or dummy: root, collider and fields, an empty body for the caller's meshes, its break burst, and its
    /// number on the body so the number goes when it breaks.
    /// </summary>
    public static T Breakable<T>(Transform parent, Vector3 position, Vector3 colliderSize, float health, ulong cash, bool isEndRegion,
        AudioClip? hitSound, Color burst, float burstHeight, float labelHeight) where T : ABreakable, new()
    {
        var root = Root(parent, typeof(T).Name, position, colliderSize);
        var breakable = root.AddComponent<T>();
        Wire(breakable, hitSound);
        breakable.health = health;
        breakable.cashBonus = cash;
        breakable.isEndRegion = isEndRegion;
        var body = Shapes.Node(root, "Body", Vector3.Zero);
        breakable.mainObj = body;
        breakable.breakEffect = Burst(root, "BreakEffect", burst, burstHeight);
        breakable.healthText = Label(body, labelHeight);
        return breakable;
    }

    public static WorldText Label(SceneObject parent, float height, float fontSize = 1f)
    {
        var node = Shapes.Node(parent, "Health", new Vector3(0f, height, 0f));
        var text = node.AddComponent<WorldText>();
        text.FontSize = fontSize;
        return text;
    }

    /// <summary>A burst of particles, hidden until the defender breaks; activating it plays it.</summary>
    public static SceneObject Burst(SceneObject parent, string name, Color color, float height, int count = 24)
    {
        var node = Shapes.Node(parent, name, new Vector3(0f, height, 0f));
        var burst = node.AddComponent<ParticleBurst>();
        // A fall is the payoff of a fight: half as many again, bigger and flung further than a hit's sparks.
        burst.Count = count * 3 / 2;
        burst.Size = 0.34f;
        burst.MinSpeed = 2.5f;
        burst.MaxSpeed = 7f;
        burst.Lifetime = 1f;
        burst.StartColor = color;
        burst.EndColor = color.WithAlpha(0f);
        burst.UpwardBias = 0.7f;
        node.SetActive(false);
        return node;
    }

    /// <summary>A flat bar facing the camera behind the machine, with a hidden marker template for its segments.</summary>
    public static HealthBar Bar(SceneObject parent, Vector3 localPosition, float width)
    {
        const float height = 0.32f;
        var node = Shapes.Node(parent, "HealthBar", localPosition);
        var bar = node.AddComponent<HealthBar>();
        bar.healthBarBg = Sprite(node, "Bg", new Vector2(width, height), DefenderLook.BarBack, 0f, 0);
        bar.healthBarBg.IsBar = true;
        bar.healthBarProgress = Sprite(node, "Progress", new Vector2(width, height), DefenderLook.BarFill, -0.01f, 1);
        var step = Sprite(node, "Step", new Vector2(0.07f, height + 0.08f), DefenderLook.BarStep, -0.02f, 2);
        bar.stepTemplate = step.SceneObject;
        step.SceneObject.SetActive(false);
        return bar;
    }

    static SpriteRenderer Sprite(SceneObject parent, string name, Vector2 size, Color color, float z, int order)
    {
        var node = Shapes.Node(parent, name, new Vector3(0f, 0f, z));
        var sprite = node.AddComponent<SpriteRenderer>();
        sprite.Size = size;
        sprite.Color = color;
        sprite.Billboard = false;
        sprite.SortingOrder = order;
        return sprite;
    }
}
