/*
 * Checks that tweens on a material end with the renderer that owns it. Reading
 * MeshRenderer.Material makes a private copy whose Owner is that renderer, while a material
 * assigned through SharedMaterial gets no owner that way. The tests start tweens on such
 * materials, destroy a renderer, run frames and then check that values stand still and no
 * callbacks ran. Frames drives the engine, so a destruction is checked only after frames have
 * passed, never straight after the Destroy call.
 */
using System.Numerics;
using Kestrove.Engine.Tests.Core;

namespace Kestrove.Engine.Tests.Tweening;

/// <summary>A renderer's own material is part of the renderer: its fades and scrolls must not outlive it.</summary>
public sealed class OwnedMaterialTweenTests : EngineTest
{
    static MeshRenderer MakeRenderer(string name, Material? shared = null)
    {
        var r = new SceneObject(name).AddComponent<MeshRenderer>();
        r.SharedMaterial = shared ?? new Material("body", Color.White);
        return r;
    }

    [Fact]
    public void A_material_a_renderer_copies_for_itself_knows_its_renderer_and_a_shared_one_does_not()
    {
        var shared = new Material("body", Color.White);
        var renderer = MakeRenderer("soldier", shared);

        var own = renderer.Material;

        Assert.NotSame(shared, own);
        Assert.Same(renderer, own.Owner);
        Assert.Null(shared.Owner);
        // A clone belongs to nobody even when taken from an owned material, so its tweens are not
        // tied to the renderer.
        Assert.Null(own.Clone().Owner);
        // A second read returns the same copy; a new one each time would leave running tweens on a
        // material no longer drawn.
        Assert.Same(own, renderer.Material);
    }

    [Theory]
    // destroy the whole object (else only the renderer component)
    [InlineData(true)]
    [InlineData(false)]
    public void A_fade_on_an_own_material_ends_quietly_when_its_renderer_is_destroyed(bool wholeObject)
    {
        var renderer = MakeRenderer("guard");
        var material = renderer.Material;
        int completed = 0, chained = 0;
        var fade = material.AlphaTo(0f, 0.5f).OnComplete(() =>
        {
            // If the fade wrongly completed, this would start another tween, so the counters and
            // ActiveCount would both give it away.
            completed++;
            material.AlphaTo(1f, 0.5f).OnComplete(() => chained++);
        });
        // With a delay of two seconds this one is still waiting when the renderer goes, which
        // covers tweens that have not begun to change anything.
        var delayed = material.ColorTo(Color.Black, 0.5f).SetDelay(2f).OnComplete(() => completed++);
        Frames(10);

        EngineObject.Destroy(wholeObject ? renderer.SceneObject : renderer);
        Frames(1);
        // Read after one frame so the destruction has been seen; any later change in alpha would
        // mean a tween still writes to the material.
        float stoppedAt = material.Color.A;
        Frames(120);

        Assert.False(fade.IsActive);
        Assert.False(delayed.IsActive);
        Assert.False(Tweens.IsTweening(material));
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Equal(0, completed);
        Assert.Equal(0, chained);
        Assert.Equal(stoppedAt, material.Color.A);
        // Only the tweens end. The material itself remains usable by whoever still holds it.
        Assert.False(material.IsDestroyed);
    }

    [Fact]
    public void A_looping_scroll_on_an_own_material_stops_with_its_renderer_even_in_the_physics_step()
    {
        var renderer = MakeRenderer("tracks");
        var material = renderer.Material;
        var frameLoop = material.OffsetTo(new Vector2(0f, -100f), 2f).SetEase(Ease.Linear).SetLoops(-1, LoopKind.Incremental);
        // SetPhysicsStep moves this tween to the physics pass, so both passes must notice the lost
        // renderer.
        var stepLoop = material.ColorTo(Color.Black, 1f).SetLoops(-1, LoopKind.Yoyo).SetPhysicsStep();
        Frames(30);
        // Guards the test itself: if the loops had already stopped, the checks after the
        // destruction would prove nothing.
        Assert.True(frameLoop.IsActive && stepLoop.IsActive);

        EngineObject.Destroy(renderer.SceneObject);
        Frames(2);
        var scrolled = material.TextureOffset;
        Frames(60);

        Assert.False(frameLoop.IsActive);
        Assert.False(stepLoop.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Equal(scrolled, material.TextureOffset);
    }

    [Fact]
    public void Completing_a_kill_after_the_renderer_is_destroyed_runs_no_completion()
    {
        var renderer = MakeRenderer("soldier");
        var material = renderer.Material;
        int completed = 0;
        material.AlphaTo(0f, 1f).OnComplete(() => completed++);
        EngineObject.Destroy(renderer.SceneObject);
        Frames(1);
        float stoppedAt = material.Color.A;

        // The dead renderer's tween still counts as one killed, yet asking for completion must
        // neither run the callback nor jump alpha to its end value of 0.
        Assert.Equal(1, Tweens.Kill(material, complete: true));

        Assert.Equal(0, completed);
        Assert.Equal(stoppedAt, material.Color.A);
        Assert.False(Tweens.IsTweening(material));
    }

    [Theory]
    // who is destroyed: a renderer that only uses the owned material, or the renderer that made it
    [InlineData(false)]
    [InlineData(true)]
    public void A_shared_material_s_tween_ends_only_with_the_renderer_that_owns_it(bool destroyOwner)
    {
        var owner = MakeRenderer("first");
        var own = owner.Material;
        // The second renderer is given the first one's private copy as its shared material, so it
        // uses the material without owning it.
        var user = MakeRenderer("second", own);
        var loose = new Material("belt", Color.White);
        var looseUser = MakeRenderer("belt", loose);
        int completed = 0;
        own.AlphaTo(0f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        var scroll = loose.OffsetTo(Vector2.One, 1f).SetLoops(-1, LoopKind.Incremental);
        Frames(10);

        EngineObject.Destroy(destroyOwner ? owner.SceneObject : user.SceneObject);
        EngineObject.Destroy(looseUser.SceneObject);
        Frames(60);

        Assert.Same(owner, own.Owner);
        Assert.Equal(destroyOwner ? 0 : 1, completed);
        // The fade is linear over one second, so ten frames at 60 a second leave alpha near 1 -
        // 10/60 = 0.83. The range allows for a frame more or less around the destruction.
        if (destroyOwner) Assert.InRange(own.Color.A, 0.7f, 0.9f);
        else Assert.Equal(0f, own.Color.A);
        // Belongs to no renderer, so losing one of its users stops nothing.
        Assert.True(scroll.IsActive);
        // One loop ends at an offset of 1, so a larger value shows that the scroll went on into
        // another loop.
        Assert.True(loose.TextureOffset.X > 1f);
    }
}
