using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// A stat gate: a see-through panel in a frame, green or red by its value, with the stat's name, the value and the
/// multiplier on it, and a burst of its colour when it is taken.
/// </summary>
public static class StatGateTemplate
{
    public const float Height = 3f;
    const float Depth = 0.4f;
    const float Post = 0.2f;

    public static SceneObject Build(Transform parent, StatGateOptions options)
    {
        float width = Math.Max(options.Width, 1f);
        var root = Shapes.Node(parent, options.Kind + "Gate", options.Position);
        var collider = root.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, Height / 2, 0f);
        // A hair narrower than its lane, so a machine in the middle of a lane touches only its own gate.
        collider.Size = new Vector3(width - 0.2f, Height, Depth);

        var gate = AddGate(root, options);
        gate.health = options.Value;
        gate.takeHitSound = LevelKinds.GateRow.HitSound;
        gate.multiple = options.Multiple;
        gate.greenInteract = options.GreenInteract;
        gate.greenGate = Body(root, "Green", width, GateLook.GreenPanel, GateLook.GreenFrame);
        gate.redGate = Body(root, "Red", width, GateLook.RedPanel, GateLook.RedFrame);
        // The sign as a shape too, for players who cannot tell the colours apart.
        Chevron(gate.greenGate, up: true, GateLook.GreenFrame);
        Chevron(gate.redGate, up: false, GateLook.RedFrame);
        if (options.GreenInteract) gate.normalGate = Body(root, "Neutral", width, GateLook.NeutralPanel, GateLook.NeutralFrame);
        gate.greenVfx = Burst(root, "GreenVfx", GateLook.GreenColor);
        gate.redVfx = Burst(root, "RedVfx", GateLook.RedColor);

        var value = Label(root, "Value", new Vector3(0f, 1.5f, 0f), 1.2f, "");
        value.MaxWidth = width - 2 * Post - 0.3f;
        gate.healthText = value;
        // On the value label, so the stat's name folds away with the body the label moves to when the gate is taken.
        // Narrowed to its panel, so three gates in a row keep their names apart.
        Label(value.SceneObject, "Stat", new Vector3(0f, 0.95f, 0f), 0.6f, Caption(options.Kind)).MaxWidth = width - 2 * Post - 0.3f;
        // A plain ×1 says nothing; the number sits just right of the "x", whatever its width.
        if (options.Multiple != 1f)
        {
            var x = Label(value.SceneObject, "Times", new Vector3(0f, -0.85f, 0f), 0.8f, "x");
            x.Alignment = TextAlignment.Right;
            gate.multipleText = Label(value.SceneObject, "Multiple", new Vector3(0f, -0.85f, 0f), 0.8f, "");
            gate.multipleText.Alignment = TextAlignment.Left;
        }
        return root;
    }

    static ADefenderGate AddGate(SceneObject root, StatGateOptions options)
    {
        switch (options.Kind)
        {
            case GateKind.FireRange:
                var range = root.AddComponent<FireRangeGate>();
                range.upgradeProjectile = options.UpgradeProjectile;
                range.upgradeMachine = options.UpgradeMachine;
                return range;
            case GateKind.Power:
                var power = root.AddComponent<PowerGate>();
                power.upgradeProjectile = options.UpgradeProjectile;
                power.upgradeMachine = options.UpgradeMachine;
                return power;
            default:
                var rate = root.AddComponent<FireRateGate>();
                rate.upgradeProjectile = options.UpgradeProjectile;
                rate.upgradeMachine = options.UpgradeMachine;
                return rate;
        }
    }

    static string Caption(GateKind kind) => kind switch
    {
        GateKind.FireRange => "RANGE",
        GateKind.Power => "POWER",
        _ => "FIRE RATE",
    };

    /// <summary>A panel in a frame of two posts and a top bar; the gate shows one body at a time.</summary>
    internal static SceneObject Body(SceneObject root, string name, float width, Material panel, Material frame)
    {
        var body = Shapes.Node(root, name, Vector3.Zero);
        var p = Shapes.Mesh(body, "Panel", MeshKind.Cube, new Vector3(0f, Height / 2, 0f), new Vector3(width - 2 * Post, Height - Post, 0.06f), panel);
        p.CastShadows = false;
        foreach (float side in new[] { -1f, 1f })
            Shapes.Mesh(body, "Post", MeshKind.Cube, new Vector3(side * (width / 2 - Post / 2), Height / 2, 0f), new Vector3(Post, Height, Post), frame);
        // A bar high over the road would throw a long thin blob across it, which reads as a line on the road.
        Shapes.Mesh(body, "Top", MeshKind.Cube, new Vector3(0f, Height - Post / 2, 0f), new Vector3(width, Post, Post), frame).CastShadows = false;
        return body;
    }

    /// <summary>An arrow head over the top bar, pointing up (a gain) or down (a loss); it folds away with its body.</summary>
    internal static SceneObject Chevron(SceneObject body, bool up, Material material)
    {
        const float armLength = 0.75f, rise = 0.45f;
        var node = Shapes.Node(body, up ? "ChevronUp" : "ChevronDown", new Vector3(0f, Height + 0.45f, 0f));
        float angle = MathF.Atan2(rise, armLength * 0.8f) * Mathx.Rad2Deg * (up ? 1f : -1f);
        foreach (float side in new[] { -1f, 1f })
        {
            var arm = Shapes.Mesh(node, "Arm", MeshKind.Cube, new Vector3(side * armLength * 0.4f, 0f, 0f),
                new Vector3(armLength, 0.24f, 0.14f), material);
            arm.Transform.LocalRotation = Mathx.Euler(0f, 0f, -side * angle);
            arm.CastShadows = false;
        }
        return node;
    }

    internal static SceneObject Burst(SceneObject root, string name, Color color)
    {
        var node = Shapes.Node(root, name, new Vector3(0f, Height / 2, 0f));
        var burst = node.AddComponent<ParticleBurst>();
        burst.Count = 30;
        burst.StartColor = color;
        burst.EndColor = color.WithAlpha(0f);
        burst.UpwardBias = 0.3f;
        node.SetActive(false);
        return node;
    }

    internal static WorldText Label(SceneObject parent, string name, Vector3 localPosition, float size, string text)
    {
        var node = Shapes.Node(parent, name, localPosition);
        var label = node.AddComponent<WorldText>();
        label.FontSize = size;
        label.Text = text;
        return label;
    }
}
