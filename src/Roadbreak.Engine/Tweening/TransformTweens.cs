using System.Numerics;

namespace Kestrove.Engine;

/// <summary>Tweens of a transform's position, scale and rotation. Each is killed by <c>Tweens.Kill(transform)</c>.</summary>
public static class TransformTweens
{
    public static Tween MoveTo(this Transform transform, Vector3 position, float duration) =>
        Start(transform, TweenProperty.Position, new Vector4(position, 0f), duration, "MoveTo");

    public static Tween MoveLocalTo(this Transform transform, Vector3 localPosition, float duration) =>
        Start(transform, TweenProperty.LocalPosition, new Vector4(localPosition, 0f), duration, "MoveLocalTo");

    // The single-axis moves leave the other two coordinates to whoever else drives them.
    public static Tween MoveXTo(this Transform transform, float x, float duration) => Axis(transform, TweenProperty.PositionAxis, 0, x, duration, "MoveXTo");
    public static Tween MoveYTo(this Transform transform, float y, float duration) => Axis(transform, TweenProperty.PositionAxis, 1, y, duration, "MoveYTo");
    public static Tween MoveZTo(this Transform transform, float z, float duration) => Axis(transform, TweenProperty.PositionAxis, 2, z, duration, "MoveZTo");
    public static Tween MoveLocalXTo(this Transform transform, float x, float duration) => Axis(transform, TweenProperty.LocalPositionAxis, 0, x, duration, "MoveLocalXTo");
    public static Tween MoveLocalYTo(this Transform transform, float y, float duration) => Axis(transform, TweenProperty.LocalPositionAxis, 1, y, duration, "MoveLocalYTo");
    public static Tween MoveLocalZTo(this Transform transform, float z, float duration) => Axis(transform, TweenProperty.LocalPositionAxis, 2, z, duration, "MoveLocalZTo");

    /// <summary>
    /// Moves in a straight line to <paramref name="position"/> while hopping: <paramref name="hops"/> sine-shaped arcs of
    /// <paramref name="height"/> above that line. The easing shapes the whole journey, arcs included.
    /// </summary>
    public static Tween JumpTo(this Transform transform, Vector3 position, float height, int hops, float duration) =>
        Jump(transform, TweenProperty.Jump, position, height, hops, duration, "JumpTo");

    public static Tween JumpLocalTo(this Transform transform, Vector3 localPosition, float height, int hops, float duration) =>
        Jump(transform, TweenProperty.LocalJump, localPosition, height, hops, duration, "JumpLocalTo");

    public static Tween ScaleTo(this Transform transform, float scale, float duration) =>
        Start(transform, TweenProperty.Scale, new Vector4(scale, scale, scale, 0f), duration, "ScaleTo");

    public static Tween ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        Start(transform, TweenProperty.Scale, new Vector4(scale, 0f), duration, "ScaleTo");

    public static Tween ScaleXTo(this Transform transform, float x, float duration) => Axis(transform, TweenProperty.ScaleAxis, 0, x, duration, "ScaleXTo");
    public static Tween ScaleYTo(this Transform transform, float y, float duration) => Axis(transform, TweenProperty.ScaleAxis, 1, y, duration, "ScaleYTo");
    public static Tween ScaleZTo(this Transform transform, float z, float duration) => Axis(transform, TweenProperty.ScaleAxis, 2, z, duration, "ScaleZTo");

    /// <summary>Turns the world rotation to <paramref name="eulerDegrees"/> the short way round.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Start(transform, TweenProperty.Rotation, new Vector4(eulerDegrees, 0f), duration, "RotateTo");

    /// <summary>Turns the local rotation to <paramref name="eulerDegrees"/> the short way round.</summary>
    public static Tween RotateLocalTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Start(transform, TweenProperty.LocalRotation, new Vector4(eulerDegrees, 0f), duration, "RotateLocalTo");

    /// <summary>
    /// Shakes the local position out by <paramref name="strength"/> and back: <paramref name="vibrato"/> swings over the
    /// duration, fading out, ending exactly where it began. <paramref name="elasticity"/> (0..1) is how far each swing
    /// goes back past the start. Punches ease linearly unless told otherwise.
    /// </summary>
    public static Tween PunchPosition(this Transform transform, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TweenProperty.PunchPosition, strength, duration, vibrato, elasticity, "PunchPosition");

    public static Tween PunchScale(this Transform transform, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TweenProperty.PunchScale, strength, duration, vibrato, elasticity, "PunchScale");

    /// <summary>Like <see cref="PunchPosition"/>, swinging the local rotation by up to <paramref name="strength"/> Euler degrees.</summary>
    public static Tween PunchRotation(this Transform transform, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TweenProperty.PunchRotation, strength, duration, vibrato, elasticity, "PunchRotation");

    static Tween Start(Transform? transform, TweenProperty property, Vector4 end, float duration, string what) =>
        Begin(transform, property, end, duration, what) is { } s ? new Tween(s) : default;

    static Tween Axis(Transform? transform, TweenProperty property, int axis, float end, float duration, string what)
    {
        if (Begin(transform, property, new Vector4(end, 0f, 0f, 0f), duration, what) is not { } s) return default;
        s.Axis = axis;
        return new Tween(s);
    }

    static Tween Jump(Transform? transform, TweenProperty property, Vector3 end, float height, int hops, float duration, string what)
    {
        if (Begin(transform, property, new Vector4(end, 0f), duration, what) is not { } s) return default;
        if (hops < 1)
        {
            Log.Error($"{what}: {hops} hops on '{transform!.Name}'; making one");
            hops = 1;
        }
        s.Height = height;
        s.Hops = hops;
        return new Tween(s);
    }

    static Tween Punch(Transform? transform, TweenProperty property, Vector3 strength, float duration, int vibrato, float elasticity, string what)
    {
        if (Begin(transform, property, default, duration, what) is not { } s) return default;
        if (vibrato < 1)
        {
            Log.Error($"{what}: vibrato {vibrato} on '{transform!.Name}'; swinging once");
            vibrato = 1;
        }
        if (!(elasticity >= 0f && elasticity <= 1f))
        {
            Log.Error($"{what}: elasticity {elasticity} on '{transform!.Name}' is outside 0..1; clamping");
            elasticity = float.IsNaN(elasticity) ? 1f : Mathx.Clamp01(elasticity);
        }
        s.Strength = strength;
        s.Vibrato = vibrato;
        s.Elasticity = elasticity;
        // The punch curve already shapes the motion; easing it as well would bunch the swings up.
        s.Ease = Ease.Linear;
        return new Tween(s);
    }

    static TweenSlot? Begin(Transform? transform, TweenProperty property, Vector4 end, float duration, string what)
    {
        if (transform is null)
        {
            Log.Error($"{what}: no transform to tween");
            return null;
        }
        // A destroyed target would end on the first tick anyway; starting nothing is the same, minus the churn.
        if (transform.IsDestroyed) return null;
        var s = Tweens.Rent(property, transform, end, duration, what);
        s.Transform = transform;
        return s;
    }
}
