/*
 * Checks small interface pieces one at a time: the fading notice, the frame rate label and the
 * button feedback. Each test builds the objects it needs by hand and steps time to just before or
 * just after the moment a change is due. Several tests hold game time at zero, which shows that
 * the piece runs on real time and still moves in a paused game.
 */
using System.Numerics;
using Kestrove.Roadbreak.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.UI;

[Trait("Category", "Culture")]
[Collection("GlobalState")]
public sealed class NoticeAndWidgetTests : UiScope
{
    [Fact]
    public void A_second_notice_stops_the_first_ones_fade_and_shows_its_own_text_in_full()
    {
        // The template must be registered before Instance is first read, because the notice is
        // built from that path at that moment. Later reads give the same object.
        Resources.Register(NoticeText.ResourcePath, NoticeTemplate.Build);
        var notice = NoticeText.Instance!;
        Assert.Same(notice, NoticeText.Instance);
        notice.ShowNotice("first", false);
        GameLoop.RunSeconds(0.9f);
        var label = notice.noticeText!;
        // At 0.9 s the first fade is under way, so the second notice has a running animation to
        // interrupt.
        Assert.True(label.Color.A < 1f);

        notice.ShowNotice("second", true);
        Assert.Equal("second", label.Text);
        // No frame has run since the call, so ShowNotice itself has to restore full alpha, set the
        // error red and put the label back at height 0.
        Assert.Equal(new Color(1f, 0f, 0f, 1f), label.Color);
        Assert.Equal(0f, label.GetComponent<RectTransform>()!.AnchoredPosition.Y);
        // The first fade would have ended at 1.0 s; the second notice is still fully there after it.
        GameLoop.RunSeconds(0.5f);
        Assert.True(label.SceneObject.ActiveSelf);
        Assert.Equal(1f, label.Color.A);
        Assert.Equal(100f, label.GetComponent<RectTransform>()!.AnchoredPosition.Y, 2);
        // With 0.5 s already gone this reaches 1.05 s, just past the second notice's own end at
        // 1.0 s.
        GameLoop.RunSeconds(0.55f);
        Assert.False(label.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Notices_play_while_the_game_is_paused()
    {
        Resources.Register(NoticeText.ResourcePath, NoticeTemplate.Build);
        TimeHolds.Set(TimeHolds.Reason.Paused, true);
        var notice = NoticeText.Instance!;
        notice.ShowNotice("hi", false);
        GameLoop.RunSeconds(1.05f);
        Assert.False(notice.noticeText!.SceneObject.ActiveSelf);
        Assert.Equal(Color.White.R, notice.noticeText.Color.R);
        // Not an error, so white, not red.
        Assert.Equal((Color.White.G, Color.White.B), (notice.noticeText.Color.G, notice.noticeText.Color.B));
    }

    [Fact]
    public void A_missing_notice_template_answers_nothing_with_an_error_line()
    {
        // Nothing is registered at the path here, so the read answers null and logs the path
        // instead of throwing.
        Assert.Null(NoticeText.Instance);
        Assert.Contains("File not exist in path: Resources/NoticeText/NoticeText", ErrorLines);
    }

    [Theory]
    [InlineData(1f / 60f, "60 FPS")]
    [InlineData(1f / 1000f, "240 FPS")]
    public void The_frame_rate_label_is_capped(float frameTime, string expected)
    {
        var obj = new SceneObject("FPS");
        var counter = obj.AddComponent<FPSCounter>();
        // With cheats disabled the counter removes its own object in the first frame, so there is
        // no label to check and both rows end here.
        if (!Define.CheatEnable)
        {
            Frames(1);
            Assert.True(obj.IsDestroyed);
            return;
        }
        counter.displayFps = obj.AddComponent<TextLabel>();
        GameLoop.RunFrames(200, frameTime);
        Assert.Equal(expected, counter.displayFps.Text);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Only_an_interactable_button_swells_and_clicks(bool interactable, bool feedback)
    {
        new SceneObject("SFX").AddComponent<SFX>();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var obj = new SceneObject("Button", canvas.Transform);
        obj.AddComponent<RectTransform>().SetAnchored(new Vector2(0.5f), Vector2.Zero, new Vector2(400, 200));
        obj.AddComponent<Image>();
        obj.AddComponent<Button>().Interactable = interactable;
        obj.AddComponent<ButtonEffect>();
        Frames(1);
        Audio.Calls.Clear();

        // This is the middle of the screen, where the 400 by 200 button is anchored.
        Touch.Press(new Vector2(540, 960));
        GameLoop.RunSeconds(0.25f);
        Assert.Equal(feedback ? 1.1f : 1f, obj.Transform.LocalScale.X, 3);
        Touch.Release();
        Frames(1);
        // The click sound is expected only after the release. A button that is not interactable
        // gives neither swell nor sound.
        Assert.Equal(feedback ? ["once ButtonClick"] : [], Audio.Calls);
        // Let go, it settles back to its own size in a tenth of a second.
        GameLoop.RunSeconds(0.1f);
        Assert.Equal(1f, obj.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_attention_pulse_runs_while_game_time_is_held()
    {
        var obj = new SceneObject("Button");
        obj.AddComponent<Button>();
        obj.AddComponent<ButtonEffect>().isAttention = true;
        TimeHolds.Set(TimeHolds.Reason.Offline, true);
        // The pulse starts with the first frame, which already counts towards it.
        Frames(30);
        // Thirty frames are half a second: the pulse shrinks to 0.9 in that time and is back at
        // full size after thirty more, although the Offline hold keeps the time scale at 0.
        Assert.Equal(0.9f, obj.Transform.LocalScale.X, 3);
        Frames(30);
        Assert.Equal(1f, obj.Transform.LocalScale.X, 3);
    }
}
