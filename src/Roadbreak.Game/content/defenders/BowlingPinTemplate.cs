using System.Numerics;
using Roadbreak.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>A white pin with red stripes that bursts into splinters when it breaks.</summary>
public static class BowlingPinTemplate
{
    public static SceneObject Build(Transform parent, BowlingPinOptions options)
    {
        var root = DefenderParts.Root(parent, "BowlingPin", options.Position, new Vector3(0.9f, 1.8f, 0.9f));
        var pin = root.AddComponent<BowlingPin>();
        DefenderParts.Wire(pin, DefenderKind.Pin);
        pin.health = options.Health;
        pin.cashBonus = options.Cash;
        pin.isEndRegion = options.IsEndRegion;

        var body = Shapes.Node(root, "Body", Vector3.Zero);
        pin.mainObj = body;
        Shapes.Mesh(body, "Belly", MeshKind.Sphere, new Vector3(0f, 0.5f, 0f), new Vector3(0.8f, 1f, 0.8f), DefenderLook.PinWhite);
        Shapes.Mesh(body, "Neck", MeshKind.Cylinder, new Vector3(0f, 1.1f, 0f), new Vector3(0.36f, 0.5f, 0.36f), DefenderLook.PinWhite);
        Shapes.Mesh(body, "Stripe", MeshKind.Cylinder, new Vector3(0f, 1.15f, 0f), new Vector3(0.4f, 0.12f, 0.4f), DefenderLook.PinStripe);
        Shapes.Mesh(body, "Head", MeshKind.Sphere, new Vector3(0f, 1.5f, 0f), new Vector3(0.46f), DefenderLook.PinWhite);

        pin.breakEffect = DefenderParts.Burst(root, "BreakEffect", DefenderLook.PinWhite.Color, 0.9f);
        // On the body, so the number goes when the pin breaks instead of hanging over its splinters.
        pin.healthText = DefenderParts.Label(body, 2.4f);
        return root;
    }
}
