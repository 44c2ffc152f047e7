/*
 * Pins down how Transform handles its tree and its movement calls: refused parent cycles, scale
 * kept through reparenting, Translate, LookAt and sibling order. Each test builds a few fresh
 * objects, makes a change and reads the result back through the same public members. The expected
 * vectors are worked out by hand, and exact equality is used only where the arithmetic leaves no
 * rounding.
 */
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Engine.Tests.Core;

public class TransformHierarchyTests : EngineTest
{
    [Fact]
    public void Nothing_can_be_parented_under_itself_or_its_own_child_and_the_tree_stays_as_it_was()
    {
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B", a).Transform;
        var c = new SceneObject("C", b).Transform;

        // Both calls would close a loop, the second through B. The asserts after them show the
        // refusal comes before any link is changed.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(c));

        Assert.Null(a.Parent);
        Assert.Same(b, c.Parent);
        Assert.True(c.IsChildOf(a));
        Assert.True(c.IsChildOf(c));
        Assert.False(a.IsChildOf(c));
    }

    [Fact]
    public void Reparenting_under_a_scaled_parent_keeps_the_world_size_and_a_flat_parent_gives_zero_not_nan()
    {
        var parent = new SceneObject("Parent").Transform;
        parent.LocalScale = new Vector3(2f, 4f, 0f);
        var child = new SceneObject("Child").Transform;
        child.LocalScale = new Vector3(3f, 2f, 5f);

        child.SetParent(parent);

        // World scale (3, 2, 5) is divided by the parent's (2, 4, 0): 3/2 = 1.5, 2/4 = 0.5, and
        // 5/0 gives 0 by rule. Multiplied back, the world scale is (3, 2, 0), so the flattened
        // axis is lost.
        Assert.Equal(new Vector3(1.5f, 0.5f, 0f), child.LocalScale);
        Assert.Equal(new Vector3(3f, 2f, 0f), child.LossyScale);
    }

    [Fact]
    public void Translate_moves_along_the_objects_own_axes_unless_told_world()
    {
        var t = new SceneObject("Mover").Transform;
        t.Rotation = Mathx.Euler(0f, 90f, 0f);

        t.Translate(new Vector3(0f, 0f, 2f));
        // A yaw of 90 degrees turns local +Z to world +X, so 2 units forward end at x = 2.
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 0f), t.Position) < 1e-4f, t.Position.ToString());

        t.Translate(new Vector3(0f, 0f, 2f), inWorldSpace: true);
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 2f), t.Position) < 1e-4f, t.Position.ToString());
    }

    [Fact]
    public void LookAt_turns_forward_to_the_target_and_a_target_on_the_spot_changes_nothing()
    {
        var t = new SceneObject("Eye").Transform;
        t.Position = new Vector3(1f, 0f, 1f);
        var before = Mathx.Euler(0f, 30f, 0f);
        t.Rotation = before;

        // The direction to the object's own position has zero length and can't be normalised, so
        // the rotation must stay exactly as it was.
        t.LookAt(t.Position);
        Assert.Equal(before, t.Rotation);

        t.LookAt(new Vector3(1f, 0f, -4f));
        Assert.True(Vector3.Distance(-Vector3.UnitZ, t.Forward) < 1e-4f, t.Forward.ToString());
        // Looking straight up still gives a usable rotation.
        t.LookAt(new Vector3(1f, 5f, 1f));
        Assert.True(Vector3.Distance(Vector3.UnitY, t.Forward) < 1e-4f, t.Forward.ToString());
    }

    [Fact]
    public void Siblings_keep_their_order_and_can_be_moved_to_the_end()
    {
        var root = new SceneObject("Root").Transform;
        var a = new SceneObject("A", root).Transform;
        var b = new SceneObject("B", root).Transform;
        var c = new SceneObject("C", root).Transform;

        Assert.Equal((0, 1, 2), (a.GetSiblingIndex(), b.GetSiblingIndex(), c.GetSiblingIndex()));
        a.SetAsLastSibling();
        Assert.Equal((2, 0, 1), (a.GetSiblingIndex(), b.GetSiblingIndex(), c.GetSiblingIndex()));
        // A negative index is clamped to 0, which turns the order b, c, a into c, b, a.
        c.SetSiblingIndex(-5);
        Assert.Same(c, root.GetChild(0));
        Assert.Same(b, root.Find("B"));
        Assert.Null(root.Find("Nobody"));
        Assert.Equal(0, root.GetSiblingIndex());
    }
}
