using System.Numerics;

namespace Kestrove.Engine;

/// <summary>
/// A handle to a running tween, with fluent options: <c>t.ScaleTo(1f, 0.3f).From(0f).SetEase(Ease.OutBack)</c>.
/// Once the tween has ended every call on its handle does nothing, even if the pooled tween behind it is
/// already driving something else; <c>default(Tween)</c> is such a handle too.
/// </summary>
public readonly struct Tween
{
    readonly TweenSlot? slot;
    readonly int version;

    internal Tween(TweenSlot slot)
    {
        this.slot = slot;
        version = slot.Version;
    }

    /// <summary>True from the start (delays included) until the tween completes or is killed.</summary>
    public bool IsActive => slot is not null && slot.Version == version && slot.Alive;

    // Whatever is changed through the handle, the slot becomes the tween's own record again first.
    TweenSlot? Live
    {
        get
        {
            if (!IsActive) return null;
            Tweens.Invalidate(slot!);
            return slot;
        }
    }

    /// <summary>The pooled slot behind the handle, so tests can see a slot being reused.</summary>
    internal TweenSlot? Slot => slot;

    public Tween SetEase(Ease ease)
    {
        if (Live is not { } s) return this;
        if (!Enum.IsDefined(ease))
        {
            Log.Error($"Tween.SetEase: {(int)ease} is not an easing; using the default");
            ease = Ease.Default;
        }
        s.Ease = ease;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> (on the tween's own clock) before the first play; start values are taken after it.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is not { } s) return this;
        if (s.Started) Log.Error("Tween.SetDelay: the tween has already started; the delay is ignored");
        else if (!(seconds >= 0f) || float.IsInfinity(seconds)) Log.Error($"Tween.SetDelay: {seconds} is not a delay; starting without one");
        else s.Delay = seconds;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> times in all; any negative count plays for ever.</summary>
    public Tween SetLoops(int count, LoopKind kind = LoopKind.Restart)
    {
        if (Live is not { } s) return this;
        if (count == 0)
        {
            Log.Error("Tween.SetLoops: a count of 0 would never play; playing once");
            count = 1;
        }
        if (!Enum.IsDefined(kind))
        {
            Log.Error($"Tween.SetLoops: {(int)kind} is not a loop kind; restarting");
            kind = LoopKind.Restart;
        }
        s.Loops = count < 0 ? -1 : count;
        s.LoopKind = kind;
        return this;
    }

    /// <summary>Runs on real time, ignoring the time scale (a pause at time scale 0 does not stop it).</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        if (Live is { } s) s.Unscaled = unscaled;
        return this;
    }

    /// <summary>
    /// Advances in the physics step instead of the frame, by one fixed step at a time. The time scale decides how many
    /// steps there are (none at 0), so such a tween is always on game time and <see cref="SetUnscaled"/> does not apply.
    /// </summary>
    public Tween SetPhysicsStep(bool physicsStep = true)
    {
        if (Live is { } s) s.PhysicsStep = physicsStep;
        return this;
    }

    /// <summary>Takes the end value as an offset from the start value (for rotations: a turn about the object's own axes).</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Live is { } s) s.Relative = relative;
        return this;
    }

    /// <summary>What <see cref="Tweens.Kill"/> and <see cref="Tweens.IsTweening"/> find this tween by; a destroyed engine object ends it.</summary>
    public Tween SetTarget(object? target)
    {
        if (Live is { } s) s.Key = target;
        return this;
    }

    /// <summary>Runs once when the tween reaches its end, never when it is killed without completing.</summary>
    public Tween OnComplete(Action? action)
    {
        if (Live is { } s) s.Completed = action;
        return this;
    }

    /// <summary>Runs after every tick that writes the value.</summary>
    public Tween OnUpdate(Action? action)
    {
        if (Live is { } s) s.Updated = action;
        return this;
    }

    /// <summary>Starts from <paramref name="value"/> (every channel) instead of the current value, shown at once.</summary>
    public Tween From(float value) => SetFrom(new Vector4(value), 1, "From(float)", anyWidth: true);

    public Tween From(Vector2 value) => SetFrom(new Vector4(value, 0f, 0f), 2, "From(Vector2)");

    /// <summary>Starts from <paramref name="value"/>; for rotations, Euler degrees.</summary>
    public Tween From(Vector3 value) => SetFrom(new Vector4(value, 0f), 3, "From(Vector3)");

    public Tween From(Color value) => SetFrom(new Vector4(value.R, value.G, value.B, value.A), 4, "From(Color)");

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its final value and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } s) Tweens.Stop(s, complete);
    }

    Tween SetFrom(Vector4 value, int channels, string what, bool anyWidth = false)
    {
        if (Live is not { } s) return this;
        if (!s.AcceptsFrom || s.Started || !anyWidth && s.Channels != channels)
        {
            string why = !s.AcceptsFrom ? "a punch always starts where its target is"
                : s.Started ? "the tween has already started"
                : $"this tween drives {s.Channels} channel(s)";
            Log.Error($"Tween.{what}: ignored, {why}");
            return this;
        }
        s.HasFrom = true;
        s.FromValue = value;
        s.ShowFrom();
        return this;
    }
}
