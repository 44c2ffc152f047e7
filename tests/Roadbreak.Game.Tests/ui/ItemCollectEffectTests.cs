/*
 * Checks the effect that flies copies of an item from one screen point to another and calls back
 * as each lands. PlaceEffect builds a canvas, a stretched layer and an inactive template under it,
 * and the tests then call the static Collect, which needs the effect to be in the scene. Copies
 * become children of the layer after the template, so tests find them by child index and measure
 * them at chosen moments of the 1.3 second flight.
 */
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Tests.UI;

[Collection("GlobalState")]
public sealed class ItemCollectEffectTests : UiScope
{
    static SceneObject PlaceEffect()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(1080, 1920);
        var layer = new SceneObject("Layer", canvas.Transform);
        layer.AddComponent<RectTransform>().SetStretch();
        var item = new SceneObject("Coin", layer.Transform);
        item.AddComponent<RectTransform>().SetAnchored(new Vector2(0.5f), Vector2.Zero, new Vector2(64, 64));
        item.AddComponent<Image>();
        item.SetActive(false);
        layer.AddComponent<ItemCollectEffect>().itemTemplate = item;
        return layer;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(10, 10)]
    public void Each_copy_calls_back_once_as_it_lands_1_3_s_after_it_was_made(int emission, int copies)
    {
        var layer = PlaceEffect();
        Frames(1);
        int calls = 0;
        ItemCollectEffect.Collect(new Vector3(300, 500, 0), new Vector3(900, 1800, 0), () => calls++, emission);

        // One copy a frame, the first in the frame of the call.
        Frames(copies - 1);
        // The template is child 0, so ten copies give eleven children.
        Assert.Equal(copies + 1, layer.Transform.ChildCount);
        // For ten copies 9 frames (0.15 s) have passed, so 1.10 s more brings the first copy to
        // 1.25 s, just short of landing. The next 0.1 s takes it to 1.35 s, and the last 0.15 s
        // lets the copy made nine frames later land as well.
        GameLoop.RunSeconds(1.25f - (copies - 1) / 60f);
        Assert.Equal(0, calls);
        GameLoop.RunSeconds(0.1f);
        Assert.InRange(calls, 1, copies);
        GameLoop.RunSeconds((copies - 1) / 60f);
        Assert.Equal(copies, calls);
        Frames(2);
        Assert.Equal(copies, calls);
        Assert.Equal(1, layer.Transform.ChildCount);
    }

    [Fact]
    public void A_single_copy_pops_without_scatter_and_lands_on_the_target()
    {
        var layer = PlaceEffect();
        Frames(1);
        ItemCollectEffect.Collect(new Vector3(300, 500, 0), new Vector3(900, 1800, 0), null, 1);
        var copy = layer.Transform.GetChild(1).SceneObject.GetComponent<RectTransform>()!;
        GameLoop.RunSeconds(0.7f);
        Assert.True(Vector2.Distance(new Vector2(300, 500), copy.ScreenPosition) < 0.5f, $"popped to {copy.ScreenPosition}");
        // This stops at 1.22 s, when the copy has reached the target but has not yet been removed.
        GameLoop.RunSeconds(0.52f);
        Assert.True(Vector2.Distance(new Vector2(900, 1800), copy.ScreenPosition) < 0.5f, $"landed at {copy.ScreenPosition}");
    }

    [Fact]
    public void Scattered_copies_pop_50_to_99_units_from_the_start()
    {
        var layer = PlaceEffect();
        Frames(1);
        ItemCollectEffect.Collect(new Vector3(540, 960, 0), new Vector3(900, 1800, 0), null, 10);
        Frames(9);
        // The last copy at the end of its pop: no copy has flown on yet only for it, so it is the one to measure.
        GameLoop.RunSeconds(0.68f);
        var last = layer.Transform.GetChild(10).SceneObject.GetComponent<RectTransform>()!;
        // The start is the middle of the 1080 by 1920 canvas and the copies are anchored to the
        // middle, so the length of the anchored position is the distance from the start. The range
        // is a little wider than 50 to 99 to leave room for the moment of measuring.
        Assert.InRange(last.AnchoredPosition.Length(), 45f, 105f);
    }

    [Fact]
    public void Without_the_effect_the_callback_runs_once_at_once_with_an_error_line()
    {
        int calls = 0;
        ItemCollectEffect.Collect(Vector3.Zero, Vector3.One, () => calls++, 10);
        Assert.Equal(1, calls);
        Assert.Contains("ItemCollectEffect not found in scene", ErrorLines);
    }
}
