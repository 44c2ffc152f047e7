using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// The one scrap template every scrap car drops (pooled): a crumpled lump of rusty and bare metal. It moves on its
/// own, so it carries a body for its contacts with the upgrade region to be seen.
/// </summary>
public static class ScrapTemplate
{
    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("Scrap");
        root.Tag = Scrap.ScrapTag;
        root.AddComponent<PhysicsBody>();
        var collider = root.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 0.45f, 0f);
        collider.Size = new Vector3(0.9f, 0.9f, 0.9f);
        root.AddComponent<Scrap>();

        var lump = Shapes.Mesh(root, "Lump", MeshKind.Cube, new Vector3(0f, 0.35f, 0f), new Vector3(0.7f, 0.5f, 0.6f), LootLook.Rust);
        lump.Transform.LocalRotation = Mathx.Euler(12f, 30f, -8f);
        var plate = Shapes.Mesh(root, "Plate", MeshKind.Cube, new Vector3(0.1f, 0.65f, -0.05f), new Vector3(0.55f, 0.12f, 0.45f), LootLook.Steel);
        plate.Transform.LocalRotation = Mathx.Euler(-18f, -25f, 14f);
        var pipe = Shapes.Mesh(root, "Pipe", MeshKind.Cylinder, new Vector3(-0.25f, 0.5f, 0.15f), new Vector3(0.18f, 0.6f, 0.18f), LootLook.Steel);
        pipe.Transform.LocalRotation = Mathx.Euler(70f, 0f, 35f);
        return root;
    }
}
