using System.Numerics;

namespace Roadbreak.Engine;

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

    /// <summary>Steers with today's sweeping drag.</summary>
    public Autoplayer() : this(new SweepSteering()) { }

    public Autoplayer(ISteering steering) => this.steering = steering;

    public ISteering Steering => steering;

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
        if (button is null || !ReferenceEquals(button, seen))
        {
            seen = button;
            seenSince = frame;
            return false;
        }
        if (frame - seenSince < SettleFrames) return false;
        seen = null;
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
        float screenArea = Screen.Width * (float)Screen.Height;
        var buttons = RenderRegistry.Buttons;
        for (int i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (!button.Interactable || button.IsCheat || !button.IsActiveAndEnabled || button.destroyQueued) continue;
            var rect = button.GetComponent<RectTransform>()?.GetScreenRect() ?? default;
            if (rect.Width <= 0 || rect.Height <= 0 || rect.Width * rect.Height > 0.8f * screenArea) continue;
            var hit = UIEvents.HitTest(rect.Center);
            if (hit is null || !hit.Transform.IsChildOf(button.Transform) && hit.GetComponentInParent<Button>() != button) continue;
            if (best is not null && !SceneOrder.Before(button, best)) continue;
            best = button;
            point = rect.Center;
        }
        return best;
    }
}
