/*
 * Checks how a DrawList turns the registered mesh renderers into batches, shadows and a sorted
 * transparent list for one view. Tests place objects with Box, call Build with the shared View and
 * read the counts. Opaque meshes with the same look share a batch, while transparent ones stay
 * outside the batches and are listed singly. A list is meant to be rebuilt each frame, so reuse of
 * its storage and the size of its look table are tested too.
 */
using System.Numerics;

namespace Kestrove.Engine.Tests.Presentation;

public sealed class DrawListTests : PresentationTest
{
    /// <summary>
    /// The eye is 9 up and looks along +z. Fading begins at 40 and nothing is drawn past 60, which
    /// the distances in the tests rely on.
    /// </summary>
    static readonly ViewRange View = new(new Vector3(0, 9, 0), Vector3.UnitZ, 40f, 60f);

    /// <summary>
    /// At the default y of 0.5 an unscaled cube rests on the ground, so its shadow is not weakened
    /// by height.
    /// </summary>
    static MeshRenderer Box(float z, Material material, MeshKind mesh = MeshKind.Cube, float y = 0.5f, bool shadows = true)
    {
        var obj = new SceneObject("Box");
        obj.Transform.Position = new Vector3(0, y, z);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.CastShadows = shadows;
        return r;
    }

    /// <summary>
    /// Sums the batches only, so a transparent mesh adds nothing. Groups kept from earlier builds
    /// may be empty, which is why the number of batches does not serve as a mesh count.
    /// </summary>
    static int Instances(DrawList list)
    {
        int n = 0;
        for (int i = 0; i < list.BatchCount; i++) n += list.BatchAt(i).Count;
        return n;
    }

    [Fact]
    public void A_road_of_look_alike_meshes_takes_one_draw_per_look_and_one_for_all_shadows()
    {
        var red = new Material("Red", Color.Red);
        var grey = new Material("Grey", new Color(0.5f, 0.5f, 0.5f));
        // Gives 15 red and 15 grey cubes from z = 2 to 31, all nearer than the start of the fade.
        // With the two boxes below that makes 32.
        for (int i = 0; i < 30; i++) Box(2f + i, i % 2 == 0 ? red : grey);
        // A renderer's own copy with the same settings looks the same, so it joins the group.
        Box(5f, red).Material.Name = "Own";
        Box(6f, red, MeshKind.Sphere);

        var list = new DrawList();
        list.Build(View);

        Assert.Equal(32, list.MeshCount);
        Assert.Equal(32, Instances(list));
        Assert.Equal(32, list.ShadowCount);
        // Red cubes, grey cubes, red spheres, and the shadows.
        Assert.Equal(4, list.DrawCalls);
    }

    [Theory]
    [InlineData(-5f, false)]     // behind the eye
    [InlineData(10f, true)]
    [InlineData(55f, true)]      // fading, still drawn
    [InlineData(70f, false)]     // past the view distance
    public void Only_what_the_camera_can_see_is_drawn_and_shadowed(float z, bool drawn)
    {
        Box(z, new Material("Red", Color.Red));
        var list = new DrawList();
        list.Build(View);
        Assert.Equal(drawn ? 1 : 0, list.MeshCount);
        Assert.Equal(drawn ? 1 : 0, list.ShadowCount);
    }

    [Fact]
    public void Shadows_fade_with_height_and_with_the_view_distance()
    {
        var red = new Material("Red", Color.Red);
        Box(10f, red);                      // on the ground, near: full shadow
        Box(10f, red, y: 3.5f);             // its bottom 3 up: half
        Box(10f, red, y: 9f);               // too high: none
        Box(50f, red);                      // half way through the fade
        Box(12f, red, MeshKind.Plane);      // flat shapes drop none
        Box(14f, red, shadows: false);

        var list = new DrawList();
        list.Build(View);

        // Divided by the full shadow strength, so 1 means an unfaded shadow. The results are
        // expected in the order the boxes were made.
        var alphas = Enumerable.Range(0, list.ShadowCount).Select(i => list.ShadowAt(i).Alpha / DrawList.ShadowAlpha).ToArray();
        // Three of the six boxes drop out: the one at height 9, the plane and the one with shadows
        // off.
        Assert.Equal(3, alphas.Length);
        Assert.Equal(1f, alphas[0], 3);
        Assert.Equal(0.5f, alphas[1], 3);
        // The fade is taken at the shadow's place just above the ground, not at the middle of the
        // box.
        Assert.Equal(View.Fade(new Vector3(0, 0.02f, 50f)), alphas[2], 3);
        Assert.InRange(alphas[2], 0.3f, 0.7f);
    }

    [Fact]
    public void Transparent_meshes_are_drawn_one_by_one_back_to_front_and_invisible_ones_not_at_all()
    {
        var glass = new Material("Glass", new Color(1, 1, 1, 0.5f));
        // The near box is made first, so back to front order can only come from sorting.
        var near = Box(10f, glass);
        var far = Box(30f, glass);
        Box(20f, new Material("Gone", new Color(1, 1, 1, 0f)));

        var list = new DrawList();
        list.Build(View);

        Assert.Equal(2, list.Transparent.Count);
        // An entry holds an index into RenderRegistry.Meshes, not the renderer itself.
        Assert.Same(far, RenderRegistry.Meshes[list.Transparent[0].Index]);
        Assert.Same(near, RenderRegistry.Meshes[list.Transparent[1].Index]);
        Assert.Equal(0, Instances(list));
    }

    [Fact]
    public void Building_every_frame_allocates_nothing_once_grown()
    {
        var red = new Material("Red", Color.Red);
        for (int i = 0; i < 200; i++) Box(i * 0.5f, red);
        var list = new DrawList();
        // These builds let the list's storage grow before the measurement starts.
        list.Build(View);
        list.Build(View);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) list.Build(View);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Fading_colours_do_not_grow_the_look_table_for_ever()
    {
        var list = new DrawList();
        var r = Box(10f, new Material("Fading", Color.Red));
        for (int i = 0; i < 1000; i++)
        {
            // Each pass gives the renderer a colour not seen before, 1000 looks in all. Without
            // some reuse of old groups the table would hold one for each.
            r.Material.Color = new Color(1f, i / 1000f, 0f);
            list.Build(View);
            Assert.Equal(1, Instances(list));
        }
        Assert.True(list.BatchCount <= 300, $"{list.BatchCount} groups kept");
    }

    /// <summary>
    /// A shape counts as collapsed when an axis it needs is near zero: 0.01 is gone, 0.1 is not. A
    /// plane is already flat in y and a quad in z, so a zero there does not matter to them.
    /// </summary>
    [Theory]
    [InlineData(MeshKind.Cube, 1f, 0f, 1f, true)]       // a gate folded flat
    [InlineData(MeshKind.Cube, 1f, 0.01f, 1f, true)]
    [InlineData(MeshKind.Cube, 1f, 0.1f, 1f, false)]    // still folding: drawn
    [InlineData(MeshKind.Sphere, 0f, 1f, 1f, true)]
    [InlineData(MeshKind.Plane, 1f, 0f, 1f, false)]     // a plane is flat anyway
    [InlineData(MeshKind.Plane, 1f, 1f, 0f, true)]
    [InlineData(MeshKind.Quad, 1f, 1f, 0f, false)]
    [InlineData(MeshKind.Quad, 1f, 0f, 1f, true)]
    public void A_shape_folded_flat_is_neither_drawn_nor_shadowed(MeshKind mesh, float x, float y, float z, bool gone)
    {
        var r = Box(10f, new Material("Gate", Color.Green), mesh);
        r.Transform.LocalScale = new Vector3(x, y, z);
        var list = new DrawList();
        list.Build(View);
        Assert.Equal(gone, MeshBounds.IsCollapsed(mesh, new Vector3(x, y, z)));
        Assert.Equal(gone ? 0 : 1, list.MeshCount);
        // Checked only when the shape is gone, because a plane drops no shadow even when it is
        // drawn.
        if (gone) Assert.Equal(0, list.ShadowCount);
    }
}
