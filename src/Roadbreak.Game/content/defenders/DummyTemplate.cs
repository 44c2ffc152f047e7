/*
 * Assembles a breakable dummy in the same two steps as the bowling pin: DefenderParts.Breakable
 * makes the working parts, then Build adds the straw and wood meshes to the body. Those meshes
 * must go under mainObj, beside the number label, to disappear with it on breaking.
 */
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>A straw dummy on a post that bursts into straw when it breaks.</summary>
public static class DummyTemplate
{
    public static SceneObject Build(Transform parent, DummyOptions options)
    {
        var dummy = DefenderParts.Breakable<Dummy>(parent, options.Position, new Vector3(1f, 2f, 0.8f), options.Health, options.Cash,
            options.IsEndRegion, LevelKinds.Dummy.HitSound, DefenderLook.Straw.Color, 1.1f, 2.6f);
        var body = dummy.mainObj!;
        Shapes.Mesh(body, "Post", MeshKind.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.15f, 0.9f, 0.15f), DefenderLook.Post);
        // Spans y 0.8 to 1.6, so it overlaps the top 0.1 of the post and leaves no gap.
        Shapes.Mesh(body, "Torso", MeshKind.Cube, new Vector3(0f, 1.2f, 0f), new Vector3(0.7f, 0.8f, 0.4f), DefenderLook.Straw);
        Shapes.Mesh(body, "Arms", MeshKind.Cube, new Vector3(0f, 1.4f, 0f), new Vector3(1.2f, 0.18f, 0.18f), DefenderLook.Post);
        Shapes.Mesh(body, "Head", MeshKind.Sphere, new Vector3(0f, 1.8f, 0f), new Vector3(0.42f), DefenderLook.Straw);
        return dummy.SceneObject;
    }
}
