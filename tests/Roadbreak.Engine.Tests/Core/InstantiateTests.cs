/*
 * Covers the main promises of Instantiate: which references are remapped, which fields are copied,
 * where the copy is placed and when it wakes. Holder carries one field for each case and counts
 * its own Awake calls. The tests pass a component or an object of a template and get back the
 * counterpart in the new tree, from which the other copied parts are reached. AssertNear is also
 * used by the ownership tests for poses that go through float arithmetic.
 */
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Engine.Tests.Core;

public class InstantiateTests : EngineTest
{
    [Serializable]
    public class Slot
    {
        public Transform? Anchor;
        public int Count;
    }

    public class Holder : Component
    {
        public Transform? Muzzle;
        public Holder? Self;
        public Transform? Outside;
        public Transform[] Muzzles = [];
        public List<Component> Parts = new();
        public Slot Slot = new();
        public float Damage = 1f;
        /// <summary>
        /// A private field is copied only because of the attribute; runtimeOnly below lacks it and
        /// starts at its default in a copy.
        /// </summary>
        [SerializeField] int secret;
        int runtimeOnly;
        public int AwakeCount;

        public int Secret { get => secret; set => secret = value; }
        public int RuntimeOnly { get => runtimeOnly; set => runtimeOnly = value; }

        protected internal override void Awake() => AwakeCount++;
    }

    [Fact]
    public void References_inside_the_copy_point_at_the_copy_and_outside_ones_are_kept()
    {
        var outside = new SceneObject("world").Transform;
        var template = SceneObject.CreateTemplate("gun");
        var muzzle = new SceneObject("muzzle", template.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0, 1, 2);
        var h = template.AddComponent<Holder>();
        h.Muzzle = muzzle.Transform;
        h.Self = h;
        h.Outside = outside;
        // Mixes an inside and an outside reference in one array, so remapping must be decided for
        // each element.
        h.Muzzles = [muzzle.Transform, outside];
        h.Parts.Add(h);
        h.Slot.Anchor = muzzle.Transform;
        h.Slot.Count = 3;
        h.Damage = 7f;
        h.Secret = 42;
        h.RuntimeOnly = 99;

        var copy = EngineObject.Instantiate(h);

        var copiedMuzzle = copy.Transform.GetChild(0);
        Assert.NotSame(muzzle.Transform, copiedMuzzle);
        Assert.Same(copiedMuzzle, copy.Muzzle);
        Assert.Same(copy, copy.Self);
        Assert.Same(outside, copy.Outside);
        Assert.Equal(new[] { copiedMuzzle, outside }, copy.Muzzles);
        Assert.NotSame(h.Muzzles, copy.Muzzles);
        Assert.Same(copy, Assert.Single(copy.Parts));
        Assert.NotSame(h.Slot, copy.Slot);
        Assert.Same(copiedMuzzle, copy.Slot.Anchor);
        Assert.Equal(3, copy.Slot.Count);
        Assert.Equal(7f, copy.Damage);
        Assert.Equal(42, copy.Secret);
        Assert.Equal(0, copy.RuntimeOnly);
        Assert.Equal(new Vector3(0, 1, 2), copiedMuzzle.LocalPosition);
        // The template has not woken, so its public counter is copied as 0 and the copy's own
        // Awake makes it 1. A template that woke would show up in the next check.
        Assert.Equal(1, copy.AwakeCount);
        Assert.Equal(0, h.AwakeCount);
    }

    [Fact]
    public void Copy_under_a_parent_keeps_the_template_local_pose()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = SceneObject.CreateTemplate("t");
        template.Transform.LocalPosition = new Vector3(1, 2, 3);

        var copy = EngineObject.Instantiate(template, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        // The parent is neither rotated nor scaled, so the world position is the plain sum: 10 + 1
        // = 11 on x.
        Assert.Equal(new Vector3(11, 2, 3), copy.Transform.Position);
    }

    [Fact]
    public void Copy_at_a_position_sets_the_world_pose()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = SceneObject.CreateTemplate("t");
        var rot = Mathx.Euler(0, 90, 0);

        var copy = EngineObject.Instantiate(template, new Vector3(1, 2, 3), rot, parent.Transform);

        AssertNear(new Vector3(1, 2, 3), copy.Transform.Position);
        // The position passed in is a world position even though a parent is given, so the local x
        // becomes 1 - 10 = -9.
        AssertNear(new Vector3(-9, 2, 3), copy.Transform.LocalPosition);
    }

    [Fact]
    public void Inactive_template_gives_an_inactive_copy_that_wakes_on_activation()
    {
        var template = SceneObject.CreateTemplate("t");
        template.SetActive(false);
        var h = template.AddComponent<Holder>();

        var copy = EngineObject.Instantiate(h);
        // The copy takes over the inactive state, so Awake is held back until SetActive(true).
        Assert.Equal(0, copy.AwakeCount);
        copy.SceneObject.SetActive(true);
        Assert.Equal(1, copy.AwakeCount);
    }

    [Fact]
    public void Copying_a_destroyed_template_fails_clearly()
    {
        var o = new SceneObject("x");
        EngineObject.Destroy(o);
        // Destruction takes effect at the end of a frame. Until one has run, the object would
        // still count as alive; afterwards Instantiate treats it as a null argument.
        Frames(1);
        Assert.Throws<ArgumentNullException>(() => EngineObject.Instantiate(o));
    }

    public class Spawner : Component
    {
        public Holder? Inner;
        public Holder? Made;
        /// <summary>
        /// Runs while the outer Instantiate call is still in progress, which makes the two copies
        /// nest.
        /// </summary>
        protected internal override void Awake() => Made = Inner is null ? null : EngineObject.Instantiate(Inner);
    }

    [Fact]
    public void A_copy_made_from_inside_another_copys_wake_is_remapped_on_its_own()
    {
        var innerTemplate = SceneObject.CreateTemplate("inner");
        var innerChild = new SceneObject("child", innerTemplate.Transform);
        var inner = innerTemplate.AddComponent<Holder>();
        inner.Muzzle = innerChild.Transform;

        var outerTemplate = SceneObject.CreateTemplate("outer");
        var outerChild = new SceneObject("child", outerTemplate.Transform);
        var spawner = outerTemplate.AddComponent<Spawner>();
        // Inner lies outside the outer template's tree, so the outer copy keeps this very
        // reference.
        spawner.Inner = inner;
        var outerHolder = outerTemplate.AddComponent<Holder>();
        outerHolder.Muzzle = outerChild.Transform;

        var copy = EngineObject.Instantiate(spawner);

        Assert.NotNull(copy.Made);
        // Both trees have a child and a Holder pointing at it. If the nested call shared its
        // remapping table with the outer one, or cleared it, one of the two Muzzle checks would
        // fail.
        Assert.Same(copy.Made!.Transform.GetChild(0), copy.Made.Muzzle);
        Assert.Same(inner, copy.Inner);
        var copiedHolder = copy.GetComponent<Holder>()!;
        Assert.Same(copy.Transform.GetChild(0), copiedHolder.Muzzle);
    }

    internal static void AssertNear(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
}
