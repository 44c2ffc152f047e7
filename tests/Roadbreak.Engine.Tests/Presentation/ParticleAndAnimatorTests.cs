/*
 * Checks the timed behaviour of ParticleBurst and Animator by stepping the game loop a fixed
 * number of frames. Sixty frames make about one second, so lifetimes, repeat intervals and state
 * times translate directly into frame counts. Bursts are checked for their start, end and
 * repeatability, and animators for state changes, poses and what they do out of view.
 */
using System.Numerics;

namespace Kestrove.Engine.Tests.Presentation;

public sealed class ParticleAndAnimatorTests : PresentationTest
{
    [Fact]
    public void A_burst_plays_when_activated_falls_and_dies_after_its_lifetime()
    {
        var effect = new SceneObject("Blast");
        // Inactive before the burst is added, so that SetActive(true) below is what starts it,
        // after Count and Lifetime are set.
        effect.SetActive(false);
        effect.Transform.Position = new Vector3(0, 2, 0);
        var burst = effect.AddComponent<ParticleBurst>();
        burst.Count = 12;
        burst.Lifetime = 0.5f;

        Assert.False(burst.IsPlaying);
        effect.SetActive(true);
        Assert.Equal(12, burst.ParticleCount);
        // Ten frames are about 0.17 s, within the 0.5 s lifetime; the 25 after them bring it to
        // about 0.58 s, past the end.
        GameLoop.RunFrames(10);
        Assert.True(burst.IsPlaying);
        GameLoop.RunFrames(25);
        Assert.False(burst.IsPlaying);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        Vector3[] Run()
        {
            // Clears what the previous run left, so both runs start from the same state and differ
            // in nothing but the objects' identity.
            GameLoop.Reset(keepSceneBuilders: false);
            var burst = new SceneObject("Hit").AddComponent<ParticleBurst>();
            burst.Seed = 9;
            GameLoop.RunFrames(5);
            return burst.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Stop_clears_the_particles_and_repeats()
    {
        var burst = new SceneObject("Trail").AddComponent<ParticleBurst>();
        burst.RepeatInterval = 0.1f;
        burst.Play();
        // Half a second, about five repeat intervals, so the burst has started again several
        // times.
        GameLoop.RunFrames(30);
        Assert.True(burst.IsPlaying);
        burst.Stop();
        // Runs as long again, so a repeat still pending after Stop would show up.
        GameLoop.RunFrames(30);
        Assert.Equal((false, 0), (burst.IsPlaying, burst.ParticleCount));
    }

    [Fact]
    public void Named_states_play_and_move_the_model_about_its_rest_pose()
    {
        var model = new SceneObject("Soldier");
        model.Transform.LocalPosition = new Vector3(1, 0, 0);
        var anim = model.AddComponent<Animator>();
        // One frame lets the animator enter its starting state before it is read.
        GameLoop.Frame();
        Assert.Equal("Idle", anim.CurrentState);

        anim.Play("Dead");
        GameLoop.RunFrames(60);

        Assert.True(anim.IsInState("Dead"));
        // Euler angles read back from 0 to 360, so a tilt of -80° shows as 280, and 360 - 280
        // gives 80.
        Assert.Equal(80f, 360f - model.Transform.LocalEulerAngles.X, 1);
        // Poses are laid over the position the model had at rest, so its offset of 1 must survive.
        Assert.Equal(1f, model.Transform.LocalPosition.X);
    }

    [Fact]
    public void An_unknown_state_is_logged_and_the_current_one_goes_on()
    {
        GameLoop.RethrowHandlerExceptions = false;
        var anim = new SceneObject("Guard").AddComponent<Animator>();
        anim.Play("Shooting");
        anim.Play("Dancing");
        anim.SetTrigger("Idle");
        anim.SetTrigger("Hit");

        // No frame runs between the four calls, so this is the outcome of the calls themselves and
        // not of a later update.
        Assert.Equal("Idle", anim.CurrentState);
        Assert.True(anim.IsTriggerSet("Hit"));
    }

    [Theory]
    [InlineData(20f, true)]      // in view
    [InlineData(-20f, false)]    // driven past: behind the camera
    [InlineData(200f, false)]    // past the view distance
    public void Only_animators_the_camera_can_see_pose_and_the_others_keep_time(float z, bool posed)
    {
        var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // The camera stands at the origin looking along +z, so of the three positions only z = 20
        // is both in front and within 80.
        cam.ViewDistance = 80f;
        var model = new SceneObject("Soldier");
        model.Transform.Position = new Vector3(0, 0, z);
        var anim = model.AddComponent<Animator>();
        GameLoop.Frame();
        anim.Play("Dead");
        GameLoop.RunFrames(60);

        // An untouched rotation is the sign that the animator skipped posing.
        Assert.Equal(posed, model.Transform.LocalRotation != Quaternion.Identity);
        // Expected in view or not: the state's clock runs on even when the pose is skipped.
        Assert.Equal(1f, anim.StateTime, 1);

        // Brought into view, it shows the pose its clock has reached at once.
        model.Transform.Position = new Vector3(0, 0, 20f);
        // A single frame is enough because the pose comes from the clock, which already stands at
        // the end of the fall.
        GameLoop.Frame();
        Assert.Equal(80f, 360f - model.Transform.LocalEulerAngles.X, 1);
    }
}
