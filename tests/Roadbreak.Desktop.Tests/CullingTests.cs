using System.Numerics;
using Roadbreak.Engine;

namespace Roadbreak.Desktop.Tests;

[Collection(SharesNothingCollection.Name)]
public sealed class CullingTests
{
    static readonly Vector3 Eye = new(0, 6, -10);
    static readonly Vector3 Forward = Vector3.UnitZ;

    [Theory]
    [InlineData(0, 0, 20, 1, MeshKind.Cube, false)]      // ahead
    [InlineData(0, 0, -12, 1, MeshKind.Cube, true)]      // well behind
    [InlineData(30, 0, -9.5f, 1, MeshKind.Cube, false)]  // beside the eye, reaching past it
    [InlineData(0, 0, -10.8f, 1, MeshKind.Cube, false)]  // behind, but a corner reaches the eye's plane
    [InlineData(0, 0, -13, 4, MeshKind.Sphere, false)]   // large enough to reach forward
    [InlineData(0, 0, -16, 1, MeshKind.Plane, false)]    // a ground plane spans 10 units
    [InlineData(0, 0, -18, 1, MeshKind.Plane, true)]
    [InlineData(0, 0, -12, -1, MeshKind.Cube, true)]     // mirrored by a negative scale
    public void Only_what_lies_wholly_behind_the_eye_is_skipped(float x, float y, float z, float scale, MeshKind mesh, bool behind)
    {
        Assert.Equal(behind, Culling.Behind(new Vector3(x, y, z), new Vector3(scale), mesh, Eye, Forward));
    }
}
