/*
 * Checks the camera's projection between world, viewport and screen space, and the choice of
 * Camera.Main. NewCamera places a camera with a 90° vertical view, which keeps the expected
 * numbers simple. Viewport coordinates run from 0 to 1, screen coordinates are pixels, and Z
 * carries the depth along the view direction in both.
 */
using System.Numerics;

namespace Kestrove.Engine.Tests.Presentation;

public sealed class CameraTests : PresentationTest
{
    /// <summary>
    /// The main tag is the default, so a test that wants a camera Camera.Main ignores must pass
    /// another tag.
    /// </summary>
    static Camera NewCamera(Vector3 position, Vector3 euler, string tag = Camera.MainCameraTag)
    {
        var obj = new SceneObject("Camera") { Tag = tag };
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        var cam = obj.AddComponent<Camera>();
        cam.FieldOfView = 90f;
        return cam;
    }

    /// <summary>
    /// At depth 10 the view is 20 high and 20 × 0.5625 = 11.25 wide. So y = -5 lands at 0.5 - 5 /
    /// 20 = 0.25, and x = -2.8125 at 0.5 - 2.8125 / 11.25 = 0.25.
    /// </summary>
    [Theory]
    // Camera at the origin looking along +z; 90° vertical view on a 1080 × 1920 screen.
    [InlineData(0f, 0f, 10f, 0.5f, 0.5f, 10f)]
    [InlineData(0f, 10f, 10f, 0.5f, 1f, 10f)]
    [InlineData(0f, -5f, 10f, 0.5f, 0.25f, 10f)]
    [InlineData(5.625f, 0f, 10f, 1f, 0.5f, 10f)]    // aspect 0.5625: the right edge at x = 0.5625 × z
    [InlineData(-2.8125f, 0f, 10f, 0.25f, 0.5f, 10f)]
    public void World_points_land_in_the_viewport(float x, float y, float z, float vx, float vy, float depth)
    {
        var cam = NewCamera(Vector3.Zero, Vector3.Zero);
        var v = cam.WorldToViewportPoint(new Vector3(x, y, z));
        Assert.Equal(vx, v.X, 4);
        Assert.Equal(vy, v.Y, 4);
        Assert.Equal(depth, v.Z, 4);
    }

    [Fact]
    public void A_point_to_the_right_is_on_the_right_of_the_screen_and_screen_pixels_scale_the_viewport()
    {
        Screen.SetSize(540, 960);
        var cam = NewCamera(new Vector3(0, 5, -10), new Vector3(20, 0, 0));

        var right = cam.WorldToScreenPoint(new Vector3(2, 0, 5));
        var left = cam.WorldToScreenPoint(new Vector3(-2, 0, 5));

        Assert.True(right.X > 270 && left.X < 270);
        // The camera sits at x = 0 without yaw, so points at x = 2 and x = -2 mirror about column
        // 270 and their screen X values add up to 540.
        Assert.Equal(540 - right.X, left.X, 3);
        Assert.Equal(cam.WorldToViewportPoint(new Vector3(2, 0, 5)).X * 540, right.X, 3);
    }

    [Fact]
    public void Points_behind_the_camera_have_negative_depth()
    {
        var cam = NewCamera(new Vector3(0, 0, 0), new Vector3(0, 90, 0));  // looking along +x

        Assert.True(cam.WorldToScreenPoint(new Vector3(10, 0, 0)).Z > 0);
        // Depth is signed distance along the view axis, so callers can tell a point behind the
        // camera by Z before trusting X and Y.
        Assert.Equal(-10f, cam.WorldToScreenPoint(new Vector3(-10, 0, 0)).Z, 4);
    }

    [Fact]
    public void Screen_viewport_and_world_conversions_round_trip()
    {
        Screen.SetSize(540, 960);
        var cam = NewCamera(new Vector3(1, 8, -6), new Vector3(35, 10, 0));
        var world = new Vector3(2.5f, 0.5f, 7f);

        var screen = cam.WorldToScreenPoint(world);
        // The way back works because screen.Z still holds the depth; X and Y alone would only give
        // a ray.
        var back = cam.ScreenToWorldPoint(screen);
        var viewport = Camera.ScreenToViewportPoint(screen);

        Assert.True(Vector3.Distance(world, back) < 1e-3f);
        Assert.Equal(screen.X, Camera.ViewportToScreenPoint(viewport).X, 3);
        Assert.Equal(screen.Y / 960f, viewport.Y, 5);
    }

    [Fact]
    public void Main_is_the_first_live_enabled_camera_tagged_main()
    {
        // Created first but without the main tag, so being the oldest camera is not enough.
        var other = NewCamera(Vector3.Zero, Vector3.Zero, tag: "Untagged");
        var first = NewCamera(Vector3.Zero, Vector3.Zero);
        var second = NewCamera(Vector3.Zero, Vector3.Zero);

        Assert.Same(first, Camera.Main);
        // The two cameras are taken out in different ways, one by its component and one by its
        // object, and both must disqualify it.
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        second.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
        Assert.NotNull(other);
    }
}
