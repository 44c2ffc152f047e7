using System.Numerics;

namespace Kestrove.Engine.Tests.Presentation;

public sealed class ViewRangeTests : PresentationTest
{
    static readonly Vector3 Eye = new(0, 6, -10);
    static readonly Vector3 Forward = Vector3.UnitZ;

    [Theory]
    [InlineData(0, 0, 20, 1, MeshKind.Cube, false)]      // ahead
    [InlineData(0, 0, -12, 1, MeshKind.Cube, true)]      // well behind
    [InlineData(30, 0, -9.5f, 1, MeshKind.Cube, false)]  // beside the eye, reaching past it
    [InlineData(0, 0, -10.8f, 1, MeshKind.Cube, false)]  // behind, but a corner reaches the eye's plane
    [InlineData(0, 0, -13, 4, MeshKind.Sphere, false)]   // large enough to reach forward
    [InlineData(0, 0, -16, 1, MeshKind.Plane, false)]    // a ground plane spans 10 units
    [InlineData(0, 0, -18, 1, MeshKind.Plane, true)]
    [InlineData(0, 0, -12, -1, MeshKind.Cube, true)]     // mirrored by a negative scale
    public void Only_what_lies_wholly_behind_the_eye_is_skipped(float x, float y, float z, float scale, MeshKind mesh, bool behind)
    {
        var view = ViewRange.Unlimited(Eye, Forward);
        var centre = new Vector3(x, y, z);
        Assert.Equal(behind, view.Behind(centre, MeshBounds.Radius(mesh, new Vector3(scale))));
        Assert.Equal(!behind, view.Sees(centre, MeshBounds.Radius(mesh, new Vector3(scale))));
    }

    [Theory]
    // View distance 50, fading over the last 20: depth 30..50 from the eye at z = −10.
    [InlineData(0f, 1f)]
    [InlineData(20f, 1f)]        // depth 30: the fade's start
    [InlineData(30f, 0.5f)]      // half way
    [InlineData(40f, 0f)]        // the view distance
    [InlineData(90f, 0f)]
    [InlineData(-30f, 1f)]       // behind the eye is not "far"
    public void Things_fade_out_smoothly_towards_the_view_distance(float z, float fade)
    {
        var view = new ViewRange(Eye, Forward, 30f, 50f);
        Assert.Equal(fade, view.Fade(new Vector3(3f, 0f, z)), 3);
    }

    [Fact]
    public void The_fade_never_rises_with_depth_and_what_is_left_out_had_faded_away()
    {
        var view = new ViewRange(Eye, Forward, 30f, 50f);
        float last = 1f;
        for (float d = 0; d < 80; d += 0.5f)
        {
            float f = view.Fade(d);
            Assert.True(f <= last + 1e-6f, $"fade rose at depth {d}");
            last = f;
            // A thing whose nearest point is at depth d is left out only once nothing of it shows.
            var centre = Eye + Forward * (d + 1f);
            if (!view.Sees(centre, 1f)) Assert.Equal(0f, f);
        }
    }

    [Fact]
    public void A_camera_without_a_view_distance_sees_everything_in_front()
    {
        var obj = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        var cam = obj.AddComponent<Camera>();
        var view = ViewRange.Of(cam);
        Assert.False(view.IsLimited);
        Assert.True(view.Sees(new Vector3(0, 0, 1e6f), 1f));
        Assert.Equal(1f, view.Fade(1e6f));

        cam.ViewDistance = 60f;
        cam.FadeLength = 25f;
        view = ViewRange.Of(cam);
        Assert.Equal(35f, view.FadeStart);
        Assert.Equal(60f, view.FadeEnd);
        Assert.False(view.Sees(new Vector3(0, 0, 70f), 5f));
        Assert.True(view.Sees(new Vector3(0, 0, 64f), 5f));
    }
}
