/*
 * Tests the axis-aligned boxes used for collision: when two of them intersect, and which box a
 * BoxCollider reports once its own and its parent's transforms are applied. The world bounds must
 * enclose the rotated box, and min must stay below max even under a negative scale.
 */
using System.Numerics;

namespace Kestrove.Engine.Tests.Physics;

public sealed class BoundsTests : PhysicsScene
{
    [Theory]
    [InlineData(0.5f, 0f, 0f, true)]
    [InlineData(1f, 0f, 0f, true)]      // faces meet
    [InlineData(1f, 1f, 1f, true)]      // corners meet
    [InlineData(1.001f, 0f, 0f, false)]
    [InlineData(0f, -1.001f, 0f, false)]
    [InlineData(0f, 0f, 5f, false)]
    public void Unit_boxes_intersect_up_to_touching(float x, float y, float z, bool expected)
    {
        // Each unit box reaches 0.5 from its centre, so at an offset of 1 they share a face and
        // still count, while 1.001 leaves a gap.
        var a = Bounds.FromCenterSize(Vector3.Zero, Vector3.One);
        var b = Bounds.FromCenterSize(new Vector3(x, y, z), Vector3.One);

        Assert.Equal(expected, a.Intersects(b));
        Assert.Equal(expected, b.Intersects(a));
    }

    /// <summary>
    /// In the fourth row, centre 1 and size 1 under scale 2 give a centre of 2 and a half width of
    /// 1, so x runs from 1 to 3. In the last, scale -1 mirrors the centre to -1, giving -1.5 to
    /// -0.5. The third splits the second's 90 degree yaw between parent and child and must give the
    /// same box.
    /// </summary>
    [Theory]
    // parent scale, parent yaw (degrees), own yaw, centre, size → expected min and max
    [InlineData(1f, 0f, 0f, 0f, 2f, 1f, 4f, -1f, -0.5f, -2f, 1f, 0.5f, 2f)]
    [InlineData(1f, 90f, 0f, 0f, 2f, 1f, 4f, -2f, -0.5f, -1f, 2f, 0.5f, 1f)]
    [InlineData(1f, 45f, 45f, 0f, 2f, 1f, 4f, -2f, -0.5f, -1f, 2f, 0.5f, 1f)]
    [InlineData(2f, 0f, 0f, 1f, 1f, 1f, 1f, 1f, -1f, -1f, 3f, 1f, 1f)]
    [InlineData(-1f, 0f, 0f, 1f, 1f, 1f, 1f, -1.5f, -0.5f, -0.5f, -0.5f, 0.5f, 0.5f)]
    public void A_box_collider_covers_its_corners_in_world_space(
        float parentScale, float parentYaw, float ownYaw, float centerX, float sx, float sy, float sz,
        float minX, float minY, float minZ, float maxX, float maxY, float maxZ)
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalScale = new Vector3(parentScale);
        parent.Transform.LocalEulerAngles = new Vector3(0, parentYaw, 0);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalEulerAngles = new Vector3(0, ownYaw, 0);
        var box = child.AddComponent<BoxCollider>();
        box.Center = new Vector3(centerX, 0, 0);
        box.Size = new Vector3(sx, sy, sz);

        var b = box.WorldBounds;

        AssertClose(new Vector3(minX, minY, minZ), b.Min);
        AssertClose(new Vector3(maxX, maxY, maxZ), b.Max);
    }

    /// <summary>
    /// Rotations leave small rounding errors, so corners are compared by distance and not for
    /// equality.
    /// </summary>
    static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
