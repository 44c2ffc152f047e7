using System.Numerics;
using Roadbreak.Desktop;

namespace Roadbreak.Desktop.Tests;

[Collection(SharesNothingCollection.Name)]
public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // exact fit
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1280, 1024, 352, 0, 576, 1024)] // wide window: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]   // tall window: bars top and bottom
    [InlineData(541, 960, 0, 0, 540, 960)]      // a pixel too wide rounds to no bar worth having
    [InlineData(0, 0, 0, 0, 1, 1)]              // minimised
    public void The_picture_is_the_largest_centred_portrait_rectangle(int ww, int wh, int x, int y, int w, int h)
    {
        Assert.Equal(new Letterbox(x, y, w, h), Letterbox.Fit(ww, wh, 1080, 1920));
    }

    [Theory]
    [InlineData(352f, 0f, 0f, 1024f)]      // window top-left of the picture = picture top-left
    [InlineData(352f, 1024f, 0f, 0f)]      // window bottom-left = picture origin
    [InlineData(928f, 512f, 576f, 512f)]   // right edge, halfway down
    [InlineData(100f, 500f, -252f, 524f)]  // in the left bar: outside the picture
    public void Window_points_map_into_picture_pixels_from_the_bottom_left(float wx, float wy, float px, float py)
    {
        var box = Letterbox.Fit(1280, 1024, 1080, 1920);
        var picture = box.ToPicture(new Vector2(wx, wy));

        Assert.Equal(new Vector2(px, py), picture);
        Assert.Equal(new Vector2(wx, wy), box.ToWindow(picture));
    }

    [Fact]
    public void A_press_in_the_bars_is_ignored_and_a_drag_off_the_picture_sticks_to_its_edge()
    {
        var box = Letterbox.Fit(1280, 1024, 1080, 1920);
        var filter = new PointerFilter();

        Assert.False(filter.Next(true, box.ToPicture(new Vector2(100, 500)), box).down);
        Assert.False(filter.Next(true, box.ToPicture(new Vector2(400, 500)), box).down);  // still the same press
        Assert.False(filter.Next(false, box.ToPicture(new Vector2(400, 500)), box).down);

        Assert.True(filter.Next(true, box.ToPicture(new Vector2(400, 500)), box).down);
        var (down, at) = filter.Next(true, box.ToPicture(new Vector2(1200, 2000)), box);
        Assert.True(down);
        Assert.Equal(new Vector2(575, 0), at);
    }
}
