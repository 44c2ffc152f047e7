/*
 * Checks how a panel picks the transform it scales and how Show and Hide drive that scale, the
 * active flag and the callback. Each test builds a bare SceneObject with a Frame on it, so
 * MainFrame is the panel itself unless the test adds children or assigns one. Animated runs are
 * stepped with GameLoop.RunSeconds(0.3f), enough for the pop or shrink to end, while unanimated
 * calls are checked with no frame between. The last test goes through HomePanel, where a button
 * click sends an event and hides the panel.
 */
using Kestrove.Observer;
using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Engine;

namespace Kestrove.Tests.Game;

public sealed class FrameTests : EngineScope
{
    [Theory]
    [InlineData(0, false, "panel")]
    [InlineData(1, false, "child0")]
    [InlineData(2, false, "panel")]
    [InlineData(2, true, "child1")]
    public void The_scaled_part_is_the_assigned_one_else_an_only_child_else_the_panel(int children, bool assignSecond, string expected)
    {
        var panel = new SceneObject("panel").AddComponent<Frame>();
        for (int i = 0; i < children; i++) new SceneObject("child" + i, panel.Transform);
        if (assignSecond) panel.mainFrame = panel.Transform.GetChild(1);

        var first = panel.MainFrame;
        // Added after the first read to show that the choice is kept. With no children at the
        // start, a fresh lookup would now find an only child and return it instead of the panel.
        new SceneObject("late child", panel.Transform);

        Assert.Equal(expected, first.Name);
        Assert.Same(first, panel.MainFrame);
    }

    [Fact]
    public void An_animated_show_pops_up_from_half_size_on_real_time()
    {
        var panel = new SceneObject("panel").AddComponent<Frame>();
        panel.SceneObject.SetActive(false);
        // With game time stopped, the scale can reach one only if the animation counts real time.
        Time.TimeScale = 0f;
        int done = 0;

        panel.Show(true, () => done++);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(0.5f), panel.MainFrame.LocalScale);
        GameLoop.RunSeconds(0.3f);

        Assert.Equal(Vector3.One, panel.MainFrame.LocalScale);
        Assert.Equal(1, done);
    }

    [Fact]
    public void An_animated_hide_shrinks_then_deactivates_then_calls_back()
    {
        var panel = new SceneObject("panel").AddComponent<Frame>();
        bool activeWhenCalled = true;

        panel.Hide(true, () => activeWhenCalled = panel.SceneObject.ActiveSelf);
        // Five frames are about 0.08 s, well inside the animation, so the panel must still be
        // active here.
        Frames(5);
        Assert.True(panel.SceneObject.ActiveSelf);
        GameLoop.RunSeconds(0.3f);

        Assert.False(panel.SceneObject.ActiveSelf);
        // The callback recorded the flag itself, which proves that deactivation came before the
        // call and not just before the assertion.
        Assert.False(activeWhenCalled);
        Assert.Equal(new Vector3(0.5f), panel.MainFrame.LocalScale);
    }

    [Fact]
    public void Without_animation_show_and_hide_act_at_once()
    {
        var panel = new SceneObject("panel").AddComponent<Frame>();
        // Starts at the size an animated hide leaves behind, so Show(false) has to restore full
        // scale by itself.
        panel.MainFrame.LocalScale = new Vector3(0.5f);
        int calls = 0;

        panel.Hide(false, () => calls++);
        Assert.False(panel.SceneObject.ActiveSelf);
        panel.Show(false, () => calls++);

        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, panel.MainFrame.LocalScale);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void The_start_button_sends_the_start_once_and_shrinks_the_home_panel()
    {
        var home = new SceneObject("home").AddComponent<HomePanel>();
        int starts = 0;
        EventDispatcher.Instance!.AddListener<EventDefine.OnStartGame>(() => starts++);

        home.OnClickStartButton();
        Frames(1);
        Assert.True(home.MainFrame.LocalScale.X < 1f);
        GameLoop.RunSeconds(0.3f);

        Assert.Equal(1, starts);
        Assert.False(home.SceneObject.ActiveSelf);
    }
}
