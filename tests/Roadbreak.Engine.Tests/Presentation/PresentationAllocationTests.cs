/*
 * Guards the frame loop against garbage by comparing the thread's allocated bytes before and after
 * a stretch of work. Both tests first run the same work unmeasured, so that buffers and pools have
 * grown, and only then take the starting count. They also check that the components were really
 * busy, since an idle scene would pass without proving anything.
 */
using System.Numerics;

namespace Kestrove.Engine.Tests.Presentation;

public sealed class PresentationAllocationTests : PresentationTest
{
    sealed class CountingVisitor : IUIVisitor
    {
        /// <summary>
        /// A plain counter, so that the visitor adds no allocations of its own to the measurement.
        /// </summary>
        public int Seen;
        public void Visit(Graphic graphic, in UIFrame frame) => Seen += frame.ScreenRect.Width > 0 ? 1 : 0;
    }

    [Fact]
    public void Steady_frames_with_presentation_components_and_a_held_touch_allocate_nothing()
    {
        var canvas = NewCanvas();
        var button = NewElement("Button", canvas.Transform, Vector2.Zero, new Vector2(300, 100));
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        new SceneObject("Label", button.Transform).AddComponent<TextLabel>().Text = "GO";
        var model = new SceneObject("Model");
        // Reading Material makes the renderer's own copy, which allocates; done here it falls
        // before the measurement.
        model.AddComponent<MeshRenderer>().Material.Color = Color.Red;
        model.AddComponent<Animator>();
        var burst = model.AddComponent<ParticleBurst>();
        // Repeats about eight times within the 120 measured frames, so restarting a burst is
        // measured too.
        burst.RepeatInterval = 0.25f;
        var sound = model.AddComponent<AudioSource>();
        sound.Clip = new AudioClip("loop", new float[4410]);
        // Looping keeps the short clip playing to the end of the test, as the last assertion
        // needs.
        sound.Loop = true;
        sound.Play();
        new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var visitor = new CountingVisitor();

        Pointer.Press(new Vector2(100, 100));
        GameLoop.RunFrames(120);
        UITree.Walk(visitor);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            // Shifts the touch by up to 6 pixels, so the frames handle a moving touch and not just
            // a resting one.
            Pointer.MoveTo(new Vector2(100 + i % 7, 100));
            GameLoop.Frame();
            UITree.Walk(visitor);
            _ = Camera.Main!.WorldToScreenPoint(model.Transform.Position);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal((true, true, true), (visitor.Seen > 0, burst.IsPlaying, sound.IsPlaying));
    }

    [Fact]
    public void A_fresh_copy_bursting_on_every_hit_borrows_its_particles_and_bursts_as_a_new_one_would()
    {
        var template = SceneObject.CreateTemplate("Shot");
        var effect = new SceneObject("Hit", template.Transform);
        var burst = effect.AddComponent<ParticleBurst>();
        burst.Count = 20;
        // Copies inherit the inactive child, so their burst waits until Hit activates it.
        effect.SetActive(false);
        ParticleBurst Hit()
        {
            var copy = EngineObject.Instantiate(template);
            // The child is still inactive at this point, and a search without includeInactive
            // would pass it by.
            var hit = copy.GetComponentInChildren<ParticleBurst>(includeInactive: true)!;
            hit.SceneObject.SetActive(true);
            GameLoop.Frame();
            return hit;
        }
        var first = Hit();
        // Copied now, because the particles are gone once the 60 frames below have run.
        var expected = first.Particles.ToArray();
        // Lets the first burst end and give its particles back for the next copy to borrow.
        GameLoop.RunFrames(60);
        Assert.Equal(0, first.ParticleCount);

        // Bursts on later copies reuse what the earlier ones gave back, and nothing of theirs shows through.
        for (int round = 0; round < 3; round++)
        {
            var shot = Hit();
            Assert.Equal(expected, shot.Particles.ToArray());
            // Destroys the whole copy, the parent of the effect, while its burst is still playing.
            // Its particles must be given back here as well, or the next copy would need a new
            // buffer.
            EngineObject.Destroy(shot.Transform.Parent!.SceneObject);
            GameLoop.Frame();
        }
        // The measured stretch takes in the copy, the activation and one frame, since Hit does all
        // three.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var last = Hit();
        long copyAndBurst = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(20, last.ParticleCount);
        // A particle buffer of 20 alone would be over 1 KB; the copy itself is well under that.
        Assert.True(copyAndBurst < 1400, $"a copy and its burst took {copyAndBurst} B");
    }
}
