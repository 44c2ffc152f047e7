namespace Kestrove.Engine;

/// <summary>The easing curves: pure functions from linear progress to eased progress.</summary>
public static class Easing
{
    /// <summary>The usual back overshoot: the curve peaks about 10 % past its end.</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>
    /// Eased progress for <paramref name="t"/> in 0..1 (clamped). Every curve answers exactly 0 at 0 and exactly 1 at 1,
    /// so a tween lands on its end value without rounding drift. An unknown kind eases linearly.
    /// </summary>
    /// <remarks>
    /// OutQuad: 1 − (1 − t)². OutBack: 1 + (s + 1)(t − 1)³ + s(t − 1)², s = 1.70158. InBack: (s + 1)t³ − s t².
    /// OutBounce: four parabolic hops of falling height (Penner's bounce). OutFlash: 1 − (1 − t)⁴, a flash of speed at
    /// the start that dies away, so a flying coin leaves fast and eases into its target.
    /// </remarks>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static float Evaluate(this Ease ease, float t)
    {
        if (!(t > 0f)) return 0f; // also catches NaN
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Default:
            case Ease.OutQuad:
                return 1f - (1f - t) * (1f - t);
            case Ease.OutBack:
            {
                float u = t - 1f;
                return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
            }
            case Ease.InBack:
                return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.OutFlash:
            {
                float u = 1f - t;
                return 1f - u * u * u * u;
            }
            default:
                return t;
        }
    }

    static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
