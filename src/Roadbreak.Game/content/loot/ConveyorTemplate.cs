using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>The belt scrap rides: a striped band on a frame with rails, its far end marked for the ride.</summary>
public static class ConveyorTemplate
{
    const float BeltHeight = 0.3f;

    // World units per light-and-dark pair of stripes on the belt.
    const float StripeRepeat = 1.5f;

    public static SceneObject Build(Transform parent, ConveyorOptions options)
    {
        float length = MathF.Max(options.Length, 1f);
        float width = MathF.Max(options.Width, 0.4f);

        var root = Shapes.Node(parent, "Conveyor", options.Position);
        var conveyor = root.AddComponent<Conveyor>();
        conveyor.speed = options.Speed;
        conveyor.moveForward = options.MoveForward;

        // Each belt scrolls on its own, and its tiling follows its length: its material is its own.
        var beltLook = new Material("Conveyor belt", new Color(0.2f, 0.21f, 0.24f), TexturePattern.Stripes)
        {
            TextureScale = new Vector2(MathF.Max(1f, MathF.Round(length / StripeRepeat)), 1f),
        };
        // The texture's u runs along the box's x; turned a quarter, x runs along +z and the stripes cross the belt.
        var belt = Shapes.Mesh(root, "Belt", MeshKind.Cube, new Vector3(0f, BeltHeight * 0.5f, length * 0.5f),
            new Vector3(length, BeltHeight, width), beltLook);
        belt.Transform.LocalRotation = Mathx.Euler(0f, -90f, 0f);
        belt.CastShadows = false;
        conveyor.mainRenderer = belt;

        Shapes.Mesh(root, "Frame", MeshKind.Cube, new Vector3(0f, BeltHeight * 0.25f, length * 0.5f),
            new Vector3(width + 0.3f, BeltHeight * 0.5f, length + 0.3f), LootLook.Frame).CastShadows = false;
        foreach (float side in new[] { -1f, 1f })
            Shapes.Mesh(root, "Rail", MeshKind.Cube, new Vector3(side * (width * 0.5f + 0.1f), BeltHeight + 0.08f, length * 0.5f),
                new Vector3(0.12f, 0.16f, length), LootLook.Rail).CastShadows = false;

        conveyor.endPoint = Shapes.Node(root, "EndPoint", new Vector3(0f, 0f, length)).Transform;
        return root;
    }
}
