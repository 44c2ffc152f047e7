using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Engine.Tests.Core;

/// <summary>World poses are kept between reads; every way a pose can change must still show on the next read.</summary>
public class TransformCacheTests : EngineTest
{
    // The world pose derived from scratch, by the same arithmetic the transform uses.
    static Vector3 DerivedPosition(Transform t)
    {
        var pos = t.LocalPosition;
        for (var p = t.Parent; p is not null; p = p.Parent)
            pos = Vector3.Transform(pos * p.LocalScale, p.LocalRotation) + p.LocalPosition;
        return pos;
    }

    // Bit for bit: a kept value must equal the one derived afresh (rotation and scale from the parent's, which
    // the callers check in turn).
    static void AssertFresh(Transform t)
    {
        Assert.Equal(DerivedPosition(t), t.Position);
        Assert.Equal(t.Parent is null ? t.LocalScale : t.Parent.LossyScale * t.LocalScale, t.LossyScale);
        Assert.Equal(t.Parent is null ? t.LocalRotation : t.Parent.Rotation * t.LocalRotation, t.Rotation);
        var m = t.LocalToWorld;
        InstantiateTests.AssertNear(t.Position, m.Translation);
        // The drawn pose: scaled by the lossy scale, turned, then placed (no skew, unlike a walk of the points).
        var v = new Vector3(1, 2, 3);
        InstantiateTests.AssertNear(t.Position + Vector3.Transform(v * t.LossyScale, t.Rotation), Vector3.Transform(v, m));
    }

    static (Transform root, Transform mid, Transform leaf, Transform other) Chain()
    {
        var root = new SceneObject("root").Transform;
        var mid = new SceneObject("mid", root).Transform;
        var leaf = new SceneObject("leaf", mid).Transform;
        var other = new SceneObject("other").Transform;
        root.LocalPosition = new Vector3(1, 2, 3);
        root.LocalRotation = Mathx.Euler(0, 30, 0);
        mid.LocalPosition = new Vector3(0, 1, 2);
        mid.LocalScale = new Vector3(2, 1, 0.5f);
        leaf.LocalPosition = new Vector3(3, 0, 1);
        leaf.LocalRotation = Mathx.Euler(10, 0, 20);
        other.LocalPosition = new Vector3(-5, 0, 7);
        other.LocalRotation = Mathx.Euler(0, -70, 0);
        return (root, mid, leaf, other);
    }

    [Theory]
    [InlineData("root-position")]
    [InlineData("root-rotation")]
    [InlineData("mid-scale")]
    [InlineData("mid-world-position")]
    [InlineData("leaf-world-rotation")]
    [InlineData("reparent-mid")]
    [InlineData("unparent-mid-keeping-local")]
    [InlineData("translate-root-twice")]
    [InlineData("look-at")]
    public void A_change_anywhere_above_shows_on_the_next_read(string change)
    {
        var (root, mid, leaf, other) = Chain();
        // Read everything once so every pose is kept, then read only the leaf after the change: the middle
        // transform is not read in between, so it must not hide the change from its child.
        foreach (var t in new[] { root, mid, leaf, other }) AssertFresh(t);
        var before = leaf.Position;

        switch (change)
        {
            case "root-position": root.LocalPosition += new Vector3(0, 0, 4); break;
            case "root-rotation": root.Rotate(new Vector3(0, 45, 0)); break;
            case "mid-scale": mid.LocalScale = new Vector3(1, 3, 1); break;
            case "mid-world-position": mid.Position = new Vector3(9, 9, 9); break;
            case "leaf-world-rotation": leaf.Rotation = Mathx.Euler(0, 90, 0); break;
            case "reparent-mid": mid.SetParent(other); break;
            case "unparent-mid-keeping-local": mid.SetParent(null, worldPositionStays: false); break;
            case "translate-root-twice":
                root.Translate(new Vector3(1, 0, 0));
                root.Translate(new Vector3(0, 0, 1));
                break;
            case "look-at": root.LookAt(new Vector3(10, 0, 10)); break;
        }

        AssertFresh(leaf);
        AssertFresh(mid);
        AssertFresh(root);
        AssertFresh(other);
        if (change is not ("leaf-world-rotation" or "reparent-mid")) Assert.NotEqual(before, leaf.Position);
    }

    [Fact]
    public void Repeated_moves_of_a_parent_between_reads_of_a_deep_child_all_show()
    {
        var (root, mid, leaf, _) = Chain();
        var deep = new SceneObject("deep", leaf).Transform;
        for (int i = 0; i < 20; i++)
        {
            root.LocalPosition += new Vector3(0.5f, 0, 0);
            if (i % 3 == 0) mid.LocalRotation *= Mathx.Euler(0, 7, 0);
            if (i % 2 == 0) AssertFresh(deep);
        }
        AssertFresh(deep);
        AssertFresh(leaf);
    }

    [Fact]
    public void A_copy_gets_its_own_pose_from_its_new_place()
    {
        var (root, mid, leaf, other) = Chain();
        AssertFresh(leaf);
        var copy = EngineObject.Instantiate(mid.SceneObject, other);
        var copyLeaf = copy.Transform.GetChild(0);
        Assert.Equal(mid.LocalPosition, copy.Transform.LocalPosition);
        Assert.Equal(leaf.LocalRotation, copyLeaf.LocalRotation);
        AssertFresh(copyLeaf);
        Assert.NotEqual(leaf.Position, copyLeaf.Position);

        var placed = EngineObject.Instantiate(leaf.SceneObject, new Vector3(4, 5, 6), Quaternion.Identity);
        AssertFresh(placed.Transform);
        InstantiateTests.AssertNear(new Vector3(4, 5, 6), placed.Transform.Position);
        AssertFresh(leaf);
    }

    [Fact]
    public void The_world_version_moves_only_when_the_pose_may_have_changed()
    {
        var (root, _, leaf, other) = Chain();
        int v = leaf.WorldVersion;
        other.LocalPosition = Vector3.Zero;
        _ = root.Position;
        Assert.Equal(v, leaf.WorldVersion);
        root.LocalPosition += Vector3.UnitX;
        Assert.NotEqual(v, leaf.WorldVersion);
        v = leaf.WorldVersion;
        Assert.Equal(v, leaf.WorldVersion);
    }
}
