using System.Numerics;

namespace Kestrove.Engine;

/// <summary>
/// Plays through the real input path, like a patient player: it taps whatever button is showing (start, next)
/// and between taps lets its <see cref="ISteering"/> hold and move touch 0. It reads only what a player sees —
/// the buttons on screen and where they are — and never calls game code; the steering may read the scene,
/// but acts only through the finger.
/// </summary>
public sealed class Autoplayer : IInputSource
{
    enum Step { Idle, Steering, Lifting, Tapping, Waiting }

    // A finger must stay down for more than one frame to be seen; a few frames is a firm tap.
    const int TapFrames = 4;
    const int LookEveryFrames = 20;
    const int AfterTapFrames = 45;
    // A button is read before it is pressed: the result panel's counting and the coins still flying to the
    // counter finish first, as a player watching them would let them.
    const int SettleFrames = 90;

    readonly ISteering steering;
    readonly ScriptedInput input = new();
    Step step = Step.Idle;
    int framesLeft;
    int frame;
    Vector2 tapAt;
    Button? seen;
    int seenSince;

    public Autoplayer(ISteering steering) => this.steering = steering;

    public ISteering Steering => steering;

    /// <summary>Picks another button over the one it would tap (a shopper); null taps what shows first.</summary>
    public ITapChooser? Chooser { get; init; }

    /// <summary>How many buttons it has tapped so far.</summary>
    public int Taps { get; private set; }

    public int PointerCount => input.PointerCount;

    public PointerState GetPointer(int index) => input.GetPointer(index);

    public bool IsKeyDown(KeyCode key) => false;

    public void Poll()
    {
        frame++;
        switch (step)
        {
            case Step.Tapping:
                if (--framesLeft <= 0)
                {
                    input.Release();
                    Begin(Step.Waiting, AfterTapFrames);
                }
                return;
            case Step.Lifting:
                if (--framesLeft <= 0)
                {
                    input.Remove();
                    Tap(tapAt);
                }
                return;
            case Step.Waiting:
                if (--framesLeft <= 0)
                {
                    input.Remove();
                    step = Step.Idle;
                }
                return;
        }

        if (frame % LookEveryFrames == 0 && Settled(out var point))
        {
            if (step == Step.Steering)
            {
                // Lift the steering finger first, so the tap begins as a fresh touch.
                input.Release();
                tapAt = point;
                Begin(Step.Lifting, 2);
                return;
            }
            Tap(point);
            return;
        }
        Steer();
    }

    /// <summary>True when the same button has been showing for a while; it is then pressed at <paramref name="point"/>.</summary>
    bool Settled(out Vector2 point)
    {
        var button = FindButton(out point);
        if (Chooser is not null && button is not null)
        {
            var chosen = Chooser.Choose(button);
            if (!ReferenceEquals(chosen, button)) button = chosen is not null && IsTappable(chosen, out point) ? chosen : null;
        }
        if (button is null || !ReferenceEquals(button, seen))
        {
            seen = button;
            seenSince = frame;
            return false;
        }
        if (frame - seenSince < SettleFrames) return false;
        seen = null;
        Chooser?.Tapping(button);
        return true;
    }

    void Tap(Vector2 point)
    {
        input.Press(point);
        Taps++;
        Begin(Step.Tapping, TapFrames);
    }

    void Steer()
    {
        bool held = step == Step.Steering;
        if (!steering.Steer(held, out var at))
        {
            if (!held) return;
            input.Release();
            Begin(Step.Waiting, 1);
            return;
        }
        if (held) input.MoveTo(at);
        else
        {
            input.Press(at);
            step = Step.Steering;
        }
    }

    void Begin(Step next, int frames)
    {
        step = next;
        framesLeft = frames;
    }

    /// <summary>The centre of an interactable button that is on top where it is drawn; screen-filling backdrops don't count.</summary>
    /// <remarks>Only the live buttons of the game are looked at (no cheat); where several qualify, the first in the scene's order wins.</remarks>
    static Button? FindButton(out Vector2 point)
    {
        point = default;
        Button? best = null;
        var buttons = RenderRegistry.Buttons;
        for (int i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (!IsTappable(button, out var center)) continue;
            if (best is not null && !SceneOrder.Before(button, best)) continue;
            best = button;
            point = center;
        }
        return best;
    }

    /// <summary>
    /// True when <paramref name="button"/> is interactable, shown, not screen-filling and on top at its centre, which
    /// is then <paramref name="point"/>: where a tap would press it.
    /// </summary>
    public static bool IsTappable(Button button, out Vector2 point)
    {
        point = default;
        if (!button.Interactable || button.IsCheat || !button.IsActiveAndEnabled || button.destroyQueued) return false;
        var rect = button.GetComponent<RectTransform>()?.GetScreenRect() ?? default;
        if (rect.Width <= 0 || rect.Height <= 0 || rect.Width * rect.Height > 0.8f * (Screen.Width * (float)Screen.Height)) return false;
        var hit = UIEvents.HitTest(rect.Center);
        if (hit is null || !hit.Transform.IsChildOf(button.Transform) && hit.GetComponentInParent<Button>() != button) return false;
        point = rect.Center;
        return true;
    }
}
