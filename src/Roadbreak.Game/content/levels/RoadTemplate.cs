using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>A straight stretch of road from its position forward (+z), with verges, edge lines and dashes.</summary>
public static class RoadTemplate
{
    /// <summary>The road's root, and the part whose scale is the driven surface.</summary>
    public const string RootName = "Road", SurfaceName = "Surface";

    const float LineWidth = 0.15f;
    const float DashLength = 2f;
    const float DashGap = 3f;

    public static SceneObject Build(Transform parent, RoadOptions options)
    {
        float length = options.Length;
        float width = options.Width;
        var road = Shapes.Node(parent, RootName, options.Position);
        Flat("Verge", LevelLook.Verge, new Vector3(0, -0.12f, length / 2), new Vector3(width + 12f, 0.1f, length));
        Flat(SurfaceName, LevelLook.Road, new Vector3(0, -0.05f, length / 2), new Vector3(width, 0.1f, length));
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * (width / 2 - LineWidth * 2);
            Flat("Edge", LevelLook.Line, new Vector3(x, 0.01f, length / 2), new Vector3(LineWidth, 0.02f, length));
        }
        for (float z = DashGap; z + DashLength <= length; z += DashLength + DashGap)
            Flat("Dash", LevelLook.Line, new Vector3(0, 0.01f, z + DashLength / 2), new Vector3(LineWidth, 0.02f, DashLength));
        return road;

        // Everything of the road lies flat on the ground, so none of it casts a shadow.
        void Flat(string name, Material material, Vector3 at, Vector3 size) =>
            Shapes.Mesh(road, name, MeshKind.Cube, at, size, material).CastShadows = false;
    }
}

/// <param name="Length">How far the road runs forward from its position.</param>
/// <param name="Width">The driven surface; verges are added either side.</param>
public sealed record RoadOptions(Vector3 Position, float Length = 120f, float Width = 8f);
