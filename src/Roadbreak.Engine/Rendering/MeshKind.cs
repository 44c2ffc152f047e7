namespace Kestrove.Engine;

/// <summary>The primitive shapes a mesh renderer draws, each one unit across, centred on the object.</summary>
/// <remarks>Plane: 10 × 10 units in the xz plane, facing +y. Quad: 1 × 1 in the xy plane, facing −z (towards a camera looking along +z).</remarks>
public enum MeshKind
{
    Cube,
    Cylinder,
    Sphere,
    Plane,
    Quad,
}
