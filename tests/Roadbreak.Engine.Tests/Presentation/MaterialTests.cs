/*
 * Checks when a MeshRenderer shares a material and when it owns one. Reading Material makes a
 * private copy the first time and puts it in the renderer's SharedMaterial, while reading
 * SharedMaterial copies nothing.
 */
namespace Kestrove.Engine.Tests.Presentation;

public sealed class MaterialTests : PresentationTest
{
    [Fact]
    public void Reading_the_material_gives_the_renderer_its_own_copy_once()
    {
        var shared = new Material("Soldier", Color.Green, TexturePattern.Stripes);
        var a = new SceneObject("A").AddComponent<MeshRenderer>();
        var b = new SceneObject("B").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        var own = a.Material;
        // Writes to a's copy only; b still reads an alpha of 1 from the shared material.
        own.Color = own.Color.WithAlpha(0.2f);

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(1f, b.SharedMaterial!.Color.A);
        Assert.Equal(TexturePattern.Stripes, own.Pattern);
    }

    [Fact]
    public void Copies_of_a_template_share_its_material_until_they_take_their_own()
    {
        var template = SceneObject.CreateTemplate("Guard");
        var shared = new Material("Body", Color.Red);
        template.AddComponent<MeshRenderer>().SharedMaterial = shared;

        var first = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        var second = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        // Must be read through SharedMaterial, since reading Material here would already split the
        // copy from the template.
        Assert.Same(shared, first.SharedMaterial);

        first.Material.Color = Color.Gray;

        // This read gives the second renderer its own copy too, still red because the first one's
        // change never reached the shared material.
        Assert.Equal(Color.Red, second.Material.Color);
        Assert.Equal(Color.Red, shared.Color);
        Assert.NotSame(first.Material, second.Material);
    }

    [Fact]
    public void A_renderer_without_a_material_gets_a_white_one()
    {
        var r = new SceneObject("Box").AddComponent<MeshRenderer>();
        // No material was assigned, so the read has nothing to copy and supplies a default.
        Assert.Equal(Color.White, r.Material.Color);
    }
}
