/*
 * Supplies the value half of a tween slot: what is captured at the start, how it is blended and
 * where it is written. Advance or Stop calls Capture once, when the tween starts; after that Apply
 * hands each eased progress to Write, which works from the stored endpoints and not from the
 * target's current value. Incremental loops move those endpoints through ShiftByOneChange between
 * plays. Rotations keep quaternions, and the other kinds go through ReadValue and WriteValue,
 * which must agree on how each kind is packed.
 */
using System.Numerics;

namespace Kestrove.Engine;

// Reading and writing the driven value. Every kind packs its value into a Vector4 (a single float in X, a
// position in XYZ, a colour in RGBA) so that one slot type and one code path serve them all.
internal sealed partial class TweenSlot
{
    /// <summary>
    /// Set by Capture and moved by ShiftByOneChange. MakeHot copies start and end into the packed
    /// entry, so a change made here while that entry is running is not seen until the entry is
    /// rebuilt.
    /// </summary>
    Vector4 start, end, change;
    Quaternion startRotation = Quaternion.Identity, endRotation = Quaternion.Identity, rotationStep = Quaternion.Identity;

    /// <summary>
    /// PunchRotation is left out on purpose: it has a start rotation but no end to turn towards, so
    /// Capture and Write give it a branch of its own.
    /// </summary>
    bool IsRotation => Property is TweenProperty.Rotation or TweenProperty.LocalRotation;

    bool IsPunch => Property is TweenProperty.PunchPosition or TweenProperty.PunchScale or TweenProperty.PunchRotation;

    /// <summary>How many channels a value of this kind has (rotations count as Euler angles).</summary>
    public int Channels => Property switch
    {
        TweenProperty.PositionAxis or TweenProperty.LocalPositionAxis or TweenProperty.ScaleAxis
            or TweenProperty.MaterialAlpha or TweenProperty.GraphicAlpha or TweenProperty.ImageFill
            or TweenProperty.WorldTextAlpha or TweenProperty.Float => 1,
        TweenProperty.MaterialOffset => 2,
        TweenProperty.MaterialColor or TweenProperty.GraphicColor or TweenProperty.WorldTextColor or TweenProperty.Color => 4,
        _ => 3,
    };

    /// <summary>
    /// A punch swings around the value found at its start, so Capture ignores a from value for it.
    /// </summary>
    public bool AcceptsFrom => !IsPunch;

    /// <summary>Shows the start value at once, so a tween "from 0" does not flash its old value during a delay.</summary>
    public void ShowFrom()
    {
        // This runs before the tween's first tick, so the target may already be destroyed, and
        // Advance has not yet had the chance to end the tween.
        if (TargetGone) return;
        if (IsRotation) WriteRotation(Mathx.Euler(FromValue.X, FromValue.Y, FromValue.Z));
        else WriteValue(FromValue);
    }

    // Start values are taken when the tween starts (after its delay), so a fade queued behind another tween
    // starts from wherever that one left the value.
    void Capture()
    {
        if (IsRotation)
        {
            // The from value and the end value hold Euler angles for rotations and become
            // quaternions only here.
            startRotation = HasFrom ? Mathx.Euler(FromValue.X, FromValue.Y, FromValue.Z) : ReadRotation();
            var given = Mathx.Euler(EndValue.X, EndValue.Y, EndValue.Z);
            endRotation = Relative ? startRotation * given : given;
            // The turn that takes start to end when multiplied on the right: start * step = end.
            // ShiftByOneChange relies on that order.
            rotationStep = Quaternion.Inverse(startRotation) * endRotation;
            return;
        }
        if (Property == TweenProperty.PunchRotation)
        {
            startRotation = ReadRotation();
            return;
        }
        // With start 2 and a relative end value of 3, end becomes 5 and change 3; without
        // Relative, an end value of 3 gives end 3 and change 1. A punch gets end = start, so its
        // change is zero.
        start = HasFrom && !IsPunch ? FromValue : ReadValue();
        end = IsPunch ? start : Relative ? start + EndValue : EndValue;
        change = end - start;
    }

    /// <summary>
    /// Called by NextLoop for incremental loops, so each play begins where the last one ended.
    /// </summary>
    void ShiftByOneChange()
    {
        if (IsRotation)
        {
            startRotation = endRotation;
            // Normalized because rounding errors would otherwise build up over many loops and pull
            // the quaternion away from unit length.
            endRotation = Quaternion.Normalize(endRotation * rotationStep);
            return;
        }
        // start must take the old end before end moves: a play from 2 to 5 is followed by 5 to 8,
        // then 8 to 11.
        start = end;
        end += change;
    }

    void Write(float e)
    {
        switch (Property)
        {
            case TweenProperty.Rotation:
            case TweenProperty.LocalRotation:
                // The exact endpoints bypass the slerp, so a finished play lands on the stored
                // rotation without rounding error.
                WriteRotation(e == 1f ? endRotation : e == 0f ? startRotation : TweenCurves.ShortestSlerp(startRotation, endRotation, e));
                break;
            case TweenProperty.PunchRotation:
            {
                float p = TweenCurves.Punch(e, Vibrato, Elasticity);
                // The offset is applied on the right of the captured rotation, so it turns about
                // the object's own axes.
                WriteRotation(p == 0f ? startRotation : startRotation * Mathx.Euler(Strength * p));
                break;
            }
            case TweenProperty.PunchPosition:
            case TweenProperty.PunchScale:
                // Added to the captured start and not to the current value, so offsets do not pile
                // up from tick to tick: strength 2 at a punch of 0.5 writes start + 1.
                WriteValue(start + new Vector4(Strength * TweenCurves.Punch(e, Vibrato, Elasticity), 0f));
                break;
            case TweenProperty.Jump:
            case TweenProperty.LocalJump:
            {
                var v = Mix(start, end, e);
                // The hop is added to the straight path's Y, so a jump can also end higher or
                // lower than it began.
                v.Y += Height * TweenCurves.Hop(e, Hops);
                WriteValue(v);
                break;
            }
            default:
                // Tweens.AdvanceHot repeats this weighted sum for packed entries; change both
                // together or a value will differ between the two paths.
                WriteValue(Mix(start, end, e));
                break;
        }
    }

    // Weighted sum rather than start + change * e: it gives exactly the end value at e = 1.
    static Vector4 Mix(Vector4 a, Vector4 b, float e) => a * (1f - e) + b * e;

    /// <summary>
    /// PunchRotation falls to the local side here and in WriteRotation, so it reads and writes the
    /// same space.
    /// </summary>
    Quaternion ReadRotation() =>
        Property == TweenProperty.Rotation ? Transform!.Rotation : Transform!.LocalRotation;

    void WriteRotation(Quaternion q)
    {
        if (Property == TweenProperty.Rotation) Transform!.Rotation = q;
        else Transform!.LocalRotation = q;
    }

    /// <summary>
    /// The default arm is reached only by the three rotation kinds, which Capture handles before it
    /// gets here.
    /// </summary>
    Vector4 ReadValue() => Property switch
    {
        TweenProperty.Position or TweenProperty.Jump => new Vector4(Transform!.Position, 0f),
        TweenProperty.LocalPosition or TweenProperty.LocalJump or TweenProperty.PunchPosition => new Vector4(Transform!.LocalPosition, 0f),
        TweenProperty.PositionAxis => Single(GetAxis(Transform!.Position, Axis)),
        TweenProperty.LocalPositionAxis => Single(GetAxis(Transform!.LocalPosition, Axis)),
        TweenProperty.Scale or TweenProperty.PunchScale => new Vector4(Transform!.LocalScale, 0f),
        TweenProperty.ScaleAxis => Single(GetAxis(Transform!.LocalScale, Axis)),
        TweenProperty.MaterialColor => Pack(Material!.Color),
        TweenProperty.MaterialAlpha => Single(Material!.Color.A),
        TweenProperty.MaterialOffset => new Vector4(Material!.TextureOffset, 0f, 0f),
        TweenProperty.GraphicColor => Pack(Graphic!.Color),
        TweenProperty.GraphicAlpha => Single(Graphic!.Color.A),
        TweenProperty.ImageFill => Single(Image!.FillAmount),
        TweenProperty.WorldTextColor => Pack(WorldText!.Color),
        TweenProperty.WorldTextAlpha => Single(WorldText!.Color.A),
        TweenProperty.Float => Single(GetFloat!()),
        TweenProperty.Vector => new Vector4(GetVector!(), 0f),
        TweenProperty.Color => Pack(GetColor!()),
        _ => default,
    };

    /// <summary>
    /// Axis and alpha kinds replace one component and keep the others as they are at the moment of
    /// writing, so an X tween and a Y tween can run on one transform together.
    /// </summary>
    void WriteValue(Vector4 v)
    {
        var xyz = new Vector3(v.X, v.Y, v.Z);
        switch (Property)
        {
            case TweenProperty.Position: case TweenProperty.Jump: Transform!.Position = xyz; break;
            case TweenProperty.LocalPosition: case TweenProperty.LocalJump: case TweenProperty.PunchPosition: Transform!.LocalPosition = xyz; break;
            case TweenProperty.PositionAxis: Transform!.Position = WithAxis(Transform.Position, Axis, v.X); break;
            case TweenProperty.LocalPositionAxis: Transform!.LocalPosition = WithAxis(Transform.LocalPosition, Axis, v.X); break;
            case TweenProperty.Scale: case TweenProperty.PunchScale: Transform!.LocalScale = xyz; break;
            case TweenProperty.ScaleAxis: Transform!.LocalScale = WithAxis(Transform.LocalScale, Axis, v.X); break;
            case TweenProperty.MaterialColor: Material!.Color = Unpack(v); break;
            case TweenProperty.MaterialAlpha: Material!.Color.A = v.X; break;
            case TweenProperty.MaterialOffset: Material!.TextureOffset = new Vector2(v.X, v.Y); break;
            case TweenProperty.GraphicColor: Graphic!.Color = Unpack(v); break;
            case TweenProperty.GraphicAlpha: Graphic!.Color.A = v.X; break;
            case TweenProperty.ImageFill: Image!.FillAmount = v.X; break;
            case TweenProperty.WorldTextColor: WorldText!.Color = Unpack(v); break;
            case TweenProperty.WorldTextAlpha: WorldText!.Color.A = v.X; break;
            case TweenProperty.Float: SetFloat!(v.X); break;
            case TweenProperty.Vector: SetVector!(xyz); break;
            case TweenProperty.Color: SetColor!(Unpack(v)); break;
        }
    }

    static Vector4 Single(float x) => new(x, 0f, 0f, 0f);
    static Vector4 Pack(Color c) => new(c.R, c.G, c.B, c.A);
    static Color Unpack(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    static float GetAxis(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    /// <summary>
    /// Changes its own copy of the vector, so the caller has to assign the result back. An axis
    /// other than 0 or 1 means Z, as in GetAxis.
    /// </summary>
    static Vector3 WithAxis(Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
        return v;
    }
}
