/*
 * Checks how the HUD queues panels, hides them, fades its backdrop and answers the back key. Each
 * test builds a HudRig, calls Show or HideCurrent, or plays a key or click, then steps frames and
 * reads the panels' active flags with IsBusy and HasActiving. Shown panels form a queue that is
 * hidden from its oldest entry, and IsBusy covers the time a fade or hide is running. The key
 * tests must call Begin with a ScriptedInput before they build the rig.
 */
using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Engine;

namespace Kestrove.Tests.Game;

public sealed class HudTests : EngineScope
{
    const int FramesOfAnimation = 19; // 0.3 s at 60 frames a second, and a frame to spare

    [Fact]
    public void Hiding_takes_the_earliest_panel_and_shows_the_next_one_again()
    {
        var rig = new HudRig();
        Frames(1);
        rig.Hud.Show<PanelA>(false);
        rig.Hud.Show<PanelB>(false);
        Frames(FramesOfAnimation);

        // The queue holds A then B. The hide removes A, though B was shown last, and B is then
        // restored at full scale.
        rig.Hud.HideCurrent(null, restorePrevious: true);
        Assert.True(rig.Hud.IsBusy);
        Frames(FramesOfAnimation);

        Assert.False(rig.A.SceneObject.ActiveSelf);
        Assert.True(rig.B.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, rig.B.MainFrame.LocalScale);
        Assert.False(rig.Hud.IsBusy);
        Assert.True(rig.Hud.HasActiving);
    }

    [Fact]
    public void Showing_a_visible_panel_again_changes_nothing()
    {
        var rig = new HudRig();
        Frames(1);
        rig.Hud.Show<ResultPanel>(true);
        Frames(FramesOfAnimation);
        // Although a fade was asked for, the result panel leaves the backdrop inactive, unlike
        // PanelA in the fade test below.
        Assert.False(rig.Backdrop.SceneObject.ActiveSelf);

        rig.Hud.Show<ResultPanel>(true);

        Assert.False(rig.Hud.IsBusy);
        Assert.False(rig.Backdrop.SceneObject.ActiveSelf);
        Assert.Equal(0, Tweens.ActiveCount);
        // One hide empties the queue, so the repeated Show added no second entry.
        rig.Hud.HideCurrent(null, restorePrevious: true);
        Assert.False(rig.Hud.HasActiving);
    }

    [Fact]
    public void A_queued_panel_closed_by_other_means_is_queued_again_and_a_hide_brings_it_back()
    {
        var rig = new HudRig();
        Frames(1);
        rig.Hud.Show<PanelA>(false);
        Frames(FramesOfAnimation);
        // Hiding the panel directly bypasses the HUD, so A's entry stays in the queue while the
        // panel itself is inactive.
        rig.A.Hide(false, null);

        // A is inactive, so this Show is not treated as a repeat. The queue now holds A twice, and
        // the first hide removes one entry and restores the same panel from the other.
        rig.Hud.Show<PanelA>(false);
        Frames(FramesOfAnimation);
        rig.Hud.HideCurrent(null, restorePrevious: true);
        Frames(FramesOfAnimation);

        // The first hide took the stale entry; the second entry, the same panel, was shown again.
        Assert.True(rig.A.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, rig.A.MainFrame.LocalScale);
        Assert.True(rig.Hud.HasActiving);
        Assert.False(rig.Hud.IsBusy);
        rig.Hud.HideCurrent(null, restorePrevious: true);
        // The queue empties as soon as the hide is called, with no frame needed for the animation.
        Assert.False(rig.Hud.HasActiving);
    }

    [Fact]
    public void A_panel_type_with_no_frame_is_reported_and_nothing_changes()
    {
        var rig = new HudRig();
        Frames(1);

        rig.Hud.Show<PanelNeverAssigned>(true);

        // The full list is compared, so the missing type must be reported once and with no other
        // error. The text uses the type's full name.
        Assert.Equal(["Type Kestrove.Tests.Game.PanelNeverAssigned was not assign!"], ErrorLines);
        Assert.False(rig.Hud.IsBusy);
        Assert.False(rig.Hud.HasActiving);
        Assert.False(rig.Backdrop.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Hiding_with_nothing_shown_says_so_and_skips_the_callback()
    {
        var rig = new HudRig();
        // The message goes to the info log, so logging is switched on before the call.
        Logs.IsEnable = true;
        bool called = false;

        rig.Hud.HideCurrent(() => called = true, restorePrevious: true);

        Assert.Contains("Nothing activing to Hide!", InfoLines);
        Assert.False(called);
        Assert.False(rig.Hud.IsBusy);
    }

    [Fact]
    public void The_show_fade_runs_on_game_time_and_the_hide_fade_on_real_time()
    {
        var rig = new HudRig();
        Frames(1);
        Time.TimeScale = 0f;

        rig.Hud.Show<PanelA>(true);
        Frames(FramesOfAnimation);
        Assert.True(rig.Backdrop.SceneObject.ActiveSelf);
        // The backdrop is active but its alpha has not left zero: with game time stopped the show
        // fade cannot advance, and the HUD stays busy.
        Assert.Equal(0f, rig.BackdropImage.Color.A);
        Assert.True(rig.Hud.IsBusy);

        bool hidden = false;
        // Hides while the show fade is still stuck. The hide runs on real time, so it finishes,
        // calls back and clears the busy state that the fade had left set.
        rig.Hud.HideCurrent(() => hidden = true, restorePrevious: true);
        Frames(FramesOfAnimation);

        Assert.True(hidden);
        Assert.False(rig.A.SceneObject.ActiveSelf);
        Assert.False(rig.Backdrop.SceneObject.ActiveSelf);
        Assert.False(rig.Hud.IsBusy);
    }

    [Fact]
    public void The_held_back_key_hides_one_panel_per_busy_spell_and_keeps_working_after_the_last()
    {
        var input = new ScriptedInput();
        Begin(Run with { Input = input });
        var rig = new HudRig();
        Frames(1);
        rig.Hud.Show<PanelA>(false);
        rig.Hud.Show<PanelB>(false);
        Frames(FramesOfAnimation);

        input.SetKey(KeyCode.Escape, true);
        // The key is down for all five frames, yet only A is shrinking. While the HUD is busy with
        // that hide, the held key does not start another, so B is still active.
        Frames(5);
        Assert.True(rig.A.MainFrame.LocalScale.X < 1f);
        Assert.True(rig.B.SceneObject.ActiveSelf);
        Assert.True(rig.Hud.IsBusy);
        // Two animation lengths let A's hide end and give the same key press time to start B's.
        // The key is released afterwards, and the last wait lets whatever is running finish.
        Frames(2 * FramesOfAnimation);
        input.SetKey(KeyCode.Escape, false);
        Frames(FramesOfAnimation);

        Assert.False(rig.A.SceneObject.ActiveSelf);
        Assert.False(rig.B.SceneObject.ActiveSelf);
        Assert.False(rig.Hud.HasActiving);
        Assert.False(rig.Hud.IsBusy);
    }

    [Fact]
    public void After_a_faded_show_the_back_key_still_works_once_the_panel_is_gone()
    {
        var input = new ScriptedInput();
        Begin(Run with { Input = input });
        var rig = new HudRig();
        Frames(1);
        rig.Hud.Show<PanelB>(true);
        Frames(FramesOfAnimation);

        input.SetKey(KeyCode.Escape, true);
        // A single frame with the key down is enough to start the hide. It is then released, so
        // the later press is a new one.
        Frames(1);
        input.SetKey(KeyCode.Escape, false);
        Frames(FramesOfAnimation);
        Assert.False(rig.B.SceneObject.ActiveSelf);
        Assert.False(rig.Hud.IsBusy);

        rig.Hud.Show<PanelA>(false);
        Frames(1);
        // The second press checks that neither the finished fade nor the emptied queue has left
        // the HUD deaf to the key.
        input.SetKey(KeyCode.Escape, true);
        Frames(FramesOfAnimation);

        Assert.False(rig.A.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_click_on_the_backdrop_hides_the_current_panel()
    {
        var rig = new HudRig();
        Frames(1);
        rig.Hud.Show<PanelA>(true);

        // Clicked straight after Show with no frame between, so the click must work while the fade
        // is still in progress.
        rig.Backdrop.Click();
        Frames(FramesOfAnimation);

        Assert.False(rig.A.SceneObject.ActiveSelf);
        Assert.False(rig.Hud.HasActiving);
    }

    [Fact]
    public void Without_a_backdrop_panels_show_and_hide_without_fading()
    {
        var rig = new HudRig(withBackdrop: false);
        Frames(1);

        rig.Hud.Show<PanelA>(true);
        // A fade was requested, but with no backdrop there is nothing to wait for, so the HUD is
        // free as soon as Show returns.
        Assert.False(rig.Hud.IsBusy);
        rig.Hud.HideCurrent(null, restorePrevious: false);
        Frames(FramesOfAnimation);

        Assert.False(rig.A.SceneObject.ActiveSelf);
        Assert.False(rig.Backdrop.SceneObject.ActiveSelf);
        Assert.False(rig.Hud.IsBusy);
    }
}
