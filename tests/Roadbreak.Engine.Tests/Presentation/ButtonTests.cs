/*
 * Drives buttons with simulated touches and checks which object receives them and in what order
 * the events fire. Tests build a canvas and buttons, press, move or tap the pointer in screen
 * pixels, and run a frame after each pointer step so the event system sees it. Hit order,
 * blocking, wired calls and run-time listeners are covered, the last two partly through Click
 * without a touch.
 */
using System.Numerics;

namespace Kestrove.Engine.Tests.Presentation;

public sealed class ButtonTests : PresentationTest
{
    // Reference screen: 1 pixel per canvas unit, so canvas positions read as pixels from the centre (540, 960).
    static readonly Vector2 Centre = new(540, 960);

    /// <summary>
    /// The Image is the graphic that a touch hits, and the Button reacts to it; a test below
    /// disables the Image alone and the clicks stop.
    /// </summary>
    static Button NewButton(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var obj = NewElement(name, parent, position, size);
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    /// <summary>
    /// Records pointer callbacks in arrival order. Pressed is not a pointer handler: it is found by
    /// name through AddCall and writes its argument, so a wired call can be told apart from a
    /// click.
    /// </summary>
    sealed class Journal : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Lines = new();
        public void OnPointerDown(PointerEventData data) => Lines.Add("down");
        public void OnPointerUp(PointerEventData data) => Lines.Add("up");
        public void OnPointerClick(PointerEventData data) => Lines.Add("click");
        public void Pressed(int index) => Lines.Add($"wired {index}");
    }

    [Fact]
    public void A_tap_presses_releases_and_clicks_the_button_under_it()
    {
        var button = NewButton("Start", NewCanvas().Transform, Vector2.Zero, new Vector2(300, 100));
        var events = new List<string>();
        button.OnPress.AddListener(() => events.Add("press"));
        button.OnRelease.AddListener(() => events.Add("release"));
        button.OnClick.AddListener(() => events.Add("click"));

        // The button reaches 150 × 50 from its centre, so an offset of (140, 40) is just inside a
        // corner.
        Pointer.Press(Centre + new Vector2(140, 40));
        // Press and release need a frame each; IsPressed can only be seen true between the two.
        GameLoop.Frame();
        Assert.True(button.IsPressed);
        Pointer.Release();
        GameLoop.Frame();

        Assert.Equal(new[] { "press", "release", "click" }, events);
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// The button's half width is 150, so a slide of 100 ends on it and one of 400 ends off it. The
    /// release is expected once in all three cases, the click only in the first two.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1)]      // ends where it began
    [InlineData(100f, 30f, 1)]   // slides but ends on the button
    [InlineData(400f, 0f, 0)]    // slides off: pointer up, no click
    public void A_click_needs_the_touch_to_end_on_the_pressed_button(float dx, float dy, int clicks)
    {
        var button = NewButton("Start", NewCanvas().Transform, Vector2.Zero, new Vector2(300, 100));
        int clicked = 0, released = 0;
        button.OnClick.AddListener(() => clicked++);
        button.OnRelease.AddListener(() => released++);

        Pointer.Press(Centre);
        GameLoop.Frame();
        Pointer.MoveTo(Centre + new Vector2(dx, dy));
        GameLoop.Frame();
        Pointer.Release();
        GameLoop.Frame();

        Assert.Equal((clicks, 1), (clicked, released));
    }

    [Fact]
    public void The_topmost_target_wins_later_siblings_and_higher_canvases_are_on_top()
    {
        var top = NewCanvas(sortingOrder: 5);
        // Created after the top canvas but with a lower sorting order, so creation order alone
        // would give the wrong winner.
        var bottom = NewCanvas(sortingOrder: 1);
        var under = NewButton("Under", top.Transform, Vector2.Zero, new Vector2(300, 300));
        var over = NewButton("Over", top.Transform, Vector2.Zero, new Vector2(100, 100));
        var belowCanvas = NewButton("Other", bottom.Transform, Vector2.Zero, new Vector2(500, 500));
        var hits = new List<string>();
        // The name is copied to a local so that each listener reports its own button.
        foreach (var b in new[] { under, over, belowCanvas }) { var n = b.Name; b.OnClick.AddListener(() => hits.Add(n)); }

        // The half widths are 50, 150 and 250. Offset 0 is on all three and goes to Over, 120 is
        // past Over and goes to Under, 200 is left to Other, and 300 misses everything and adds no
        // hit.
        Tap(Centre);
        Tap(Centre + new Vector2(120, 0));
        Tap(Centre + new Vector2(200, 0));
        Tap(Centre + new Vector2(300, 0));

        Assert.Equal(new[] { "Over", "Under", "Other" }, hits);
    }

    [Fact]
    public void A_label_on_a_button_passes_the_touch_to_the_button_and_a_non_target_lets_it_through()
    {
        var canvas = NewCanvas();
        var button = NewButton("Start", canvas.Transform, Vector2.Zero, new Vector2(300, 100));
        var label = new SceneObject("Label", button.Transform).AddComponent<TextLabel>();
        var glass = NewElement("Glass", canvas.Transform, Vector2.Zero, new Vector2(1000, 1000)).AddComponent<Image>();
        // Glass is a later sibling covering the whole button, so it would take the tap if it were
        // still a raycast target.
        glass.RaycastTarget = false;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Tap(Centre);

        // The hit itself is the label, not the button; the click gets to the button by passing up
        // to the label's parent.
        Assert.Same(label, UIEvents.HitTest(Centre));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_touches_and_blocks_what_is_beneath()
    {
        var canvas = NewCanvas();
        var beneath = NewButton("Beneath", canvas.Transform, Vector2.Zero, new Vector2(600, 600));
        var dead = NewButton("Dead", canvas.Transform, Vector2.Zero, new Vector2(200, 200));
        dead.Interactable = false;
        int clicks = 0;
        beneath.OnClick.AddListener(() => clicks++);
        // Adding 100 instead of 1 lets the single counter show which of the two buttons was
        // clicked.
        dead.OnClick.AddListener(() => clicks += 100);

        Tap(Centre);
        // Zero means both that the dead button ignored the tap and that it did not fall through to
        // the larger button beneath.
        Assert.Equal(0, clicks);
        dead.Interactable = true;
        Tap(Centre);
        Assert.Equal(100, clicks);
    }

    [Fact]
    public void Inactive_and_disabled_graphics_catch_nothing()
    {
        var canvas = NewCanvas();
        var button = NewButton("Start", canvas.Transform, Vector2.Zero, new Vector2(300, 100));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Three taps, each with a single cause for failing: an inactive object, then a disabled
        // Image, then a disabled Canvas. The canvas goes off before the Image comes back on, and
        // no tap happens in between.
        button.SceneObject.SetActive(false);
        Tap(Centre);
        button.SceneObject.SetActive(true);
        button.GetComponent<Image>()!.Enabled = false;
        Tap(Centre);
        canvas.GetComponent<Canvas>()!.Enabled = false;
        button.GetComponent<Image>()!.Enabled = true;
        Tap(Centre);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Pointer_handlers_on_the_button_object_get_down_up_and_click()
    {
        var button = NewButton("Start", NewCanvas().Transform, Vector2.Zero, new Vector2(300, 100));
        var journal = button.SceneObject.AddComponent<Journal>();

        Tap(Centre);

        Assert.Equal(new[] { "down", "up", "click" }, journal.Lines);
    }

    [Fact]
    public void Wired_calls_survive_a_template_copy_and_reach_the_copys_own_component()
    {
        var canvas = NewCanvas();
        var template = SceneObject.CreateTemplate("Star");
        // Anchored at the middle of its parent with no offset, so a copy placed under the canvas
        // lies at Centre, where the tap goes.
        template.AddComponent<RectTransform>().SetAnchored(new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
        template.AddComponent<Image>();
        var journalOnTemplate = template.AddComponent<Journal>();
        // The call is stored as target, method name and argument, so copying can point it at the
        // copy's own Journal.
        template.AddComponent<Button>().OnClick.AddCall(journalOnTemplate, nameof(Journal.Pressed), 3);

        var copy = EngineObject.Instantiate(template, canvas.Transform);
        Tap(Centre);

        Assert.Empty(journalOnTemplate.Lines);
        // The journal hears its own click callback before the button's wired call, so this order
        // is part of what is checked.
        Assert.Equal(new[] { "down", "up", "click", "wired 3" }, copy.GetComponent<Journal>()!.Lines);
    }

    [Fact]
    public void Run_time_listeners_are_not_copied_and_can_be_removed()
    {
        var button = NewButton("Start", NewCanvas().Transform, Vector2.Zero, new Vector2(300, 100));
        int a = 0;
        // Kept in a variable so that the very delegate that was added can be handed to
        // RemoveListener.
        Action count = () => a++;
        button.OnClick.AddListener(count);
        var copy = EngineObject.Instantiate(button.SceneObject, button.Transform.Parent!).GetComponent<Button>()!;

        Assert.Equal(0, copy.OnClick.ListenerCount);
        button.Click();
        button.OnClick.RemoveListener(count);
        button.Click();
        // Two clicks were made but the listener was removed between them, so it counted one.
        Assert.Equal(1, a);
    }

    [Fact]
    public void A_wired_call_to_a_missing_method_is_logged_and_skipped()
    {
        // With rethrowing on, the failed call would surface as an exception instead of a log line.
        GameLoop.RethrowHandlerExceptions = false;
        var button = NewButton("Start", NewCanvas().Transform, Vector2.Zero, new Vector2(300, 100));
        button.OnClick.AddCall(button, "NoSuchMethod");
        int after = 0;
        // Added after the broken call, so it runs only if that failure does not end the
        // invocation.
        button.OnClick.AddListener(() => after++);
        var errors = new List<string>();
        void Sink(LogLevel level, string line) { if (level == LogLevel.Error) errors.Add(line); }
        Log.Written += Sink;
        try
        {
            button.Click();
        }
        finally
        {
            // Unhooked even when Click throws, or the sink would go on collecting lines from later
            // tests.
            Log.Written -= Sink;
        }

        Assert.Equal(1, after);
        Assert.Contains(errors, e => e.Contains("NoSuchMethod"));
    }
}
