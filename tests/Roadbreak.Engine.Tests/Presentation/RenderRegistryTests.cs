/*
 * Checks which components the render registry lists as objects are enabled, disabled, created,
 * copied and destroyed. The tests change a component or its scene object and then read the
 * registry's per-kind lists straight away; only destruction needs a `GameLoop.Frame` before it
 * shows. Several tests compare absolute counts, so they depend on starting with empty lists.
 */
namespace Kestrove.Engine.Tests.Presentation;

public sealed class RenderRegistryTests : PresentationTest
{
    static bool Listed(MeshRenderer r)
    {
        // Compares by reference, so a different renderer with the same settings is not taken for
        // this one.
        for (int i = 0; i < RenderRegistry.Meshes.Count; i++)
            if (ReferenceEquals(RenderRegistry.Meshes[i], r)) return true;
        return false;
    }

    [Fact]
    public void Only_enabled_renderers_on_live_objects_are_listed()
    {
        var parent = new SceneObject("Parent");
        var renderer = new SceneObject("Box", parent.Transform).AddComponent<MeshRenderer>();
        Assert.True(Listed(renderer));

        renderer.Enabled = false;
        Assert.False(Listed(renderer));
        renderer.Enabled = true;
        // The parent is switched off while the renderer's own `Enabled` stays true, so activity is
        // inherited down the tree and reactivating the parent alone brings the renderer back.
        parent.SetActive(false);
        Assert.False(Listed(renderer));
        parent.SetActive(true);
        Assert.True(Listed(renderer));

        EngineObject.Destroy(parent);
        Assert.True(Listed(renderer));   // destruction happens at the end of the frame
        GameLoop.Frame();
        Assert.False(Listed(renderer));
    }

    [Fact]
    public void Templates_and_objects_created_inactive_are_never_listed()
    {
        var template = SceneObject.CreateTemplate("Gate");
        var onTemplate = template.AddComponent<MeshRenderer>();
        var hidden = new SceneObject("Hidden");
        hidden.SetActive(false);
        var onHidden = hidden.AddComponent<SpriteRenderer>();

        // Adding a component is not enough to list it: its object must also be live, which neither
        // a template nor a deactivated object is.
        Assert.False(Listed(onTemplate));
        Assert.Equal(0, RenderRegistry.Sprites.Count);

        // The copy is live although its template is not, so instantiating must register the copied
        // renderer.
        var copy = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        Assert.True(Listed(copy));
        Assert.NotNull(onHidden);
    }

    [Fact]
    public void Each_kind_registers_in_its_own_list()
    {
        var obj = new SceneObject("All");
        obj.AddComponent<SpriteRenderer>();
        obj.AddComponent<WorldText>();
        obj.AddComponent<ParticleBurst>();
        obj.AddComponent<Camera>();
        obj.AddComponent<Light>();
        obj.AddComponent<Canvas>();

        Assert.Equal((1, 1, 1, 1, 1, 1),
            (RenderRegistry.Sprites.Count, RenderRegistry.Texts.Count, RenderRegistry.Particles.Count,
             RenderRegistry.Cameras.Count, RenderRegistry.Lights.Count, RenderRegistry.Canvases.Count));
        // One deactivation has to take all six components out of their separate lists.
        obj.SetActive(false);
        Assert.Equal((0, 0, 0, 0, 0, 0),
            (RenderRegistry.Sprites.Count, RenderRegistry.Texts.Count, RenderRegistry.Particles.Count,
             RenderRegistry.Cameras.Count, RenderRegistry.Lights.Count, RenderRegistry.Canvases.Count));
    }
}
