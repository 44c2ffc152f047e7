/*
 * Covers Transform's angle convention, the world pose of a child before and after reparenting, and
 * how component searches treat inactive objects. The pose tests set local or world values and
 * compare the derived ones within a tolerance. The search tests put one BoxCollider in a two-level
 * tree, so a result is either that collider or nothing.
 */
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Engine.Tests.Core;

public class TransformTests : EngineTest
{
    [Theory]
    [InlineData(25, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(10, 200, 30)]
    [InlineData(300, 45, 350)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        // The angles go to a quaternion, back to angles and to a quaternion again. A quaternion
        // and its negative are the same turn, so the absolute dot product is near 1 whenever the
        // two rotations agree.
        var back = Mathx.ToEuler(Mathx.Euler(x, y, z));
        var again = Mathx.Euler(back);
        // Compare rotations, not numbers: several Euler triples name one rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(Mathx.Euler(x, y, z), again)) > 0.9999f, $"{back}");
    }

    /// <summary>
    /// Forward is +Z when unrotated. With x = 25 it becomes (0, -sin 25, cos 25) = (0, -0.4226,
    /// 0.9063).
    /// </summary>
    [Theory]
    [InlineData(25, 0, 0, 0, -0.4226f, 0.9063f)]   // a positive x tilt looks down
    [InlineData(0, 90, 0, 1, 0, 0)]                // a positive y turn looks right
    public void Forward_follows_the_euler_convention(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        InstantiateTests.AssertNear(new Vector3(fx, fy, fz), t.Forward);
    }

    [Fact]
    public void Child_world_pose_follows_parent_and_reparenting_keeps_it()
    {
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // Local (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw to (2, 0, 0), then offset by
        // the parent's 5 to give x = 7.
        InstantiateTests.AssertNear(new Vector3(7, 0, 0), child.Position);

        child.SetParent(null);
        InstantiateTests.AssertNear(new Vector3(7, 0, 0), child.Position);
        // With no parent left to supply the factor 2, the child's own scale has to take it over to
        // keep its world size.
        InstantiateTests.AssertNear(new Vector3(2, 2, 2), child.LocalScale);

        // Without keeping the world pose, the local numbers stay and the world pose moves with the parent.
        child.SetParent(parent, worldPositionStays: false);
        InstantiateTests.AssertNear(new Vector3(7, 0, 0), child.LocalPosition);
        // Local x = 7 doubles to 14, the yaw turns +X to -Z, and adding the parent's position
        // gives (5, 0, -14).
        InstantiateTests.AssertNear(new Vector3(5, 0, -14), child.Position);
    }

    [Fact]
    public void Find_in_children_skips_inactive_unless_asked_and_includes_self()
    {
        var root = new SceneObject("root");
        var hidden = new SceneObject("hidden", root.Transform);
        hidden.SetActive(false);
        var box = hidden.AddComponent<BoxCollider>();

        Assert.Null(root.GetComponentInChildren<BoxCollider>());
        Assert.Same(box, root.GetComponentInChildren<BoxCollider>(includeInactive: true));
        // The search starts at the object itself, so root finds its own Transform before looking
        // at any child.
        Assert.Same(root.Transform, root.GetComponentInChildren<Transform>());
        Assert.Same(box, hidden.GetComponentInParent<BoxCollider>());
        Assert.Empty(root.GetComponentsInChildren<BoxCollider>());
        Assert.Same(box, Assert.Single(root.GetComponentsInChildren<BoxCollider>(includeInactive: true)));
    }

    [Fact]
    public void An_object_inactive_through_its_parent_finds_nothing_in_its_children_unless_asked()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var box = child.AddComponent<BoxCollider>();
        parent.SetActive(false);

        // The child's own active flag was never cleared. The search has to go by the state
        // inherited from the parent, even for the object it starts on.
        Assert.Null(child.GetComponentInChildren<BoxCollider>());
        Assert.Empty(child.GetComponentsInChildren<BoxCollider>());
        Assert.Same(box, child.GetComponentInChildren<BoxCollider>(includeInactive: true));
        Assert.Same(box, Assert.Single(child.GetComponentsInChildren<BoxCollider>(includeInactive: true)));
    }
}
