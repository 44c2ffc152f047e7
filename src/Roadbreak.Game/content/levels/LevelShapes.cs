/*
 * Creates a scene object under a parent and gives it its placement, material and shadow setting in
 * one call.
 */
using System.Numerics;
using Roadbreak.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>Building blocks shared by level content.</summary>
internal static class LevelShapes
{
    public static SceneObject Box(Transform parent, string name, Material material, Vector3 position, Vector3 scale, bool shadows)
    {
        var box = new SceneObject(name, parent);
        // Position and scale are local, so the parent's own transform applies on top of them.
        box.Transform.LocalPosition = position;
        box.Transform.LocalScale = scale;
        var mesh = box.AddComponent<MeshRenderer>();
        mesh.SharedMaterial = material;
        mesh.CastShadows = shadows;
        return box;
    }
}
