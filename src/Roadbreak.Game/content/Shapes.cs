/*
 * Builds template pieces in layers: Barrel calls Mesh, Mesh calls Node, and Node creates the scene
 * object under its parent. Positions are local to that parent, and callers get the node or
 * renderer back to adjust further.
 */
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>The helpers every template builds with: empty nodes, primitive meshes and barrels.</summary>
internal static class Shapes
{
    public static SceneObject Node(Transform parent, string name, Vector3 localPosition)
    {
        var node = new SceneObject(name, parent);
        node.Transform.LocalPosition = localPosition;
        return node;
    }

    public static SceneObject Node(SceneObject parent, string name, Vector3 localPosition) => Node(parent.Transform, name, localPosition);

    public static MeshRenderer Mesh(SceneObject parent, string name, MeshKind kind, Vector3 localPosition, Vector3 localScale, Material material)
    {
        var node = Node(parent, name, localPosition);
        // Scale sits on the mesh's own node, so siblings under the same parent keep their size.
        node.Transform.LocalScale = localScale;
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = kind;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>A cylinder lying along z, like a gun barrel (the primitive stands along y).</summary>
    public static MeshRenderer Barrel(SceneObject parent, string name, Vector3 localPosition, float diameter, float length, Material material)
    {
        // Length goes into y because scale applies before rotation; the 90-degree turn about x
        // then lays that axis along z.
        var barrel = Mesh(parent, name, MeshKind.Cylinder, localPosition, new Vector3(diameter, length, diameter), material);
        barrel.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        return barrel;
    }
}
