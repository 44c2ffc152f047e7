using System.Numerics;

namespace Kestrove.Engine;

/// <summary>
/// One pooled tween. The runner owns every slot; game code only ever holds a <see cref="Tween"/> handle, whose
/// version stops it from reaching a slot that has since been reused.
/// </summary>
internal sealed partial class TweenSlot
{
    // Frame times are summed in double and compared with this slack, so sixty frames of 1/60 s end a 1 s tween
    // on the sixtieth frame rather than one frame late.
    const double Slack = 1e-5;

    public int Version;
    public bool Alive;

    /// <summary>Where the runner keeps this tween's packed entry, or -1 while it waits to be taken in.</summary>
    public int Index = -1;

    /// <summary>What <see cref="Tweens.Kill"/> and <see cref="Tweens.IsTweening"/> match on.</summary>
    public object? Key;

    public TweenProperty Property;
    public Transform? Transform;
    public Material? Material;
    public Graphic? Graphic;
    public Image? Image;
    public WorldText? WorldText;
    public Func<float>? GetFloat;
    public Action<float>? SetFloat;
    public Func<Vector3>? GetVector;
    public Action<Vector3>? SetVector;
    public Func<Color>? GetColor;
    public Action<Color>? SetColor;

    /// <summary>The end value as given; made absolute when the tween starts.</summary>
    public Vector4 EndValue;
    public int Axis;
    public float Height;
    public int Hops;
    public Vector3 Strength;
    public int Vibrato;
    public float Elasticity;

    public float Duration;
    public double Delay;
    public Ease Ease;
    public int Loops;
    public LoopKind LoopKind;
    public bool Unscaled;
    public bool PhysicsStep;
    public bool Relative;
    public bool HasFrom;
    public Vector4 FromValue;
    public Action? Completed;
    public Action? Updated;

    bool started;
    double elapsed;
    int loopsDone;

    public bool Started => started;

    // A renderer's own material goes with its renderer, though the material object itself lives on.
    bool TargetGone =>
        Transform is { IsDestroyed: true } || Material is { IsDestroyed: true } || Material?.Owner is { IsDestroyed: true }
        || Graphic is { IsDestroyed: true } || Image is { IsDestroyed: true } || WorldText is { IsDestroyed: true } || Key is EngineObject { IsDestroyed: true };

    /// <summary>One tick of <paramref name="dt"/> seconds on this tween's clock.</summary>
    public void Advance(float dt)
    {
        if (TargetGone)
        {
            Tweens.End(this);
            return;
        }
        double step = dt;
        if (!started)
        {
            Delay -= step;
            if (Delay > Slack) return;
            step = Math.Max(0.0, -Delay);
            started = true;
            Capture();
        }
        else if (step <= 0.0) return;

        elapsed += step;
        bool finished = false;
        while (elapsed >= Duration - Slack)
        {
            if (Loops >= 0 && loopsDone + 1 >= Loops)
            {
                finished = true;
                break;
            }
            elapsed = Math.Max(0.0, elapsed - Duration);
            NextLoop();
            // An instant tween that loops forever would otherwise spin here for ever.
            if (Duration <= 0f) break;
        }

        Apply(finished || Duration <= 0f ? 1f : (float)(elapsed / Duration));
        Updated?.Invoke();
        if (finished && Alive) Finish();
    }

    /// <summary>Ends the tween now; with <paramref name="complete"/>, first jumps to its final value and runs its completion.</summary>
    public void Stop(bool complete)
    {
        if (!Alive) return;
        if (!complete || TargetGone)
        {
            Tweens.End(this);
            return;
        }
        // Ended before its callbacks run, so a callback that kills it again finds nothing to do.
        Tweens.End(this);
        if (!started)
        {
            started = true;
            Capture();
        }
        // Infinite loops finish the play in progress; counted ones run out their remaining plays.
        while (Loops >= 0 && loopsDone + 1 < Loops) NextLoop();
        Apply(1f);
        Updated?.Invoke();
        Completed?.Invoke();
    }

    void Finish()
    {
        Tweens.End(this);
        Completed?.Invoke();
    }

    void NextLoop()
    {
        loopsDone++;
        if (LoopKind == LoopKind.Incremental) ShiftByOneChange();
    }

    /// <summary>Progress <paramref name="t"/> through the current play, before easing.</summary>
    void Apply(float t)
    {
        if (LoopKind == LoopKind.Yoyo && (loopsDone & 1) == 1) t = 1f - t;
        Write(Easing.Evaluate(Ease, t));
    }

    /// <summary>The packed entry for this tween as it stands, fast when the play in progress is a plain one.</summary>
    public TweenHot MakeHot(out TweenHotRest rest)
    {
        var h = new TweenHot();
        rest = default;
        HotKind kind = Property switch
        {
            TweenProperty.Float => HotKind.Float,
            TweenProperty.Position => HotKind.Position,
            TweenProperty.LocalPosition => HotKind.LocalPosition,
            TweenProperty.Scale => HotKind.Scale,
            _ => HotKind.Slow,
        };
        object? sink = kind == HotKind.Float ? SetFloat : Transform;
        if (kind == HotKind.Slow || sink is null || !Alive || !started || Updated is not null || !(Duration > 0f)
            || LoopKind == LoopKind.Yoyo && (loopsDone & 1) == 1)
            return h;
        h.Kind = kind;
        h.Sink = sink;
        h.Watch = Key as EngineObject;
        if (!ReferenceEquals(Transform, h.Watch) && Transform is not null)
        {
            rest.WatchToo = Transform;
            h.Flags |= TweenHot.WatchTooFlag;
        }
        h.StartX = start.X;
        h.EndX = end.X;
        rest.StartY = start.Y;
        rest.StartZ = start.Z;
        rest.EndY = end.Y;
        rest.EndZ = end.Z;
        h.Elapsed = elapsed;
        h.Duration = Duration;
        h.Ease = (byte)Ease;
        if (PhysicsStep) h.Flags |= TweenHot.PhysicsStepFlag;
        if (Unscaled) h.Flags |= TweenHot.UnscaledFlag;
        return h;
    }

    /// <summary>Takes back the elapsed time the packed entry kept while it advanced the tween.</summary>
    public void TakeBack(double hotElapsed) => elapsed = hotElapsed;

    /// <summary>Drops every reference, so a pooled slot keeps nothing alive; the new version orphans old handles.</summary>
    public void Clear()
    {
        Version++;
        Index = -1;
        Alive = false;
        Key = null;
        Transform = null;
        Material = null;
        Graphic = null;
        Image = null;
        WorldText = null;
        GetFloat = null;
        SetFloat = null;
        GetVector = null;
        SetVector = null;
        GetColor = null;
        SetColor = null;
        Completed = null;
        Updated = null;
        EndValue = FromValue = start = end = change = default;
        startRotation = endRotation = rotationStep = Quaternion.Identity;
        Axis = Hops = Vibrato = Loops = loopsDone = 0;
        Height = Elasticity = Duration = 0f;
        Strength = default;
        Delay = elapsed = 0.0;
        Ease = Ease.Default;
        LoopKind = LoopKind.Restart;
        Unscaled = PhysicsStep = Relative = HasFrom = started = false;
    }
}
