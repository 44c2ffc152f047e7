using System.Numerics;

namespace Kestrove.Engine;

// Tweens of anything reachable by a getter and a setter (a counter, an anchored position). They have no target
// until one is given with SetTarget; a destroyed engine object given there ends them quietly.
public static partial class Tweens
{
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        if (!Usable(getter, setter, "Tweens.To(float)")) return default;
        var s = Rent(TweenProperty.Float, null, new Vector4(end, 0f, 0f, 0f), duration, "Tweens.To(float)");
        s.GetFloat = getter;
        s.SetFloat = setter;
        return new Tween(s);
    }

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        if (!Usable(getter, setter, "Tweens.To(Vector3)")) return default;
        var s = Rent(TweenProperty.Vector, null, new Vector4(end, 0f), duration, "Tweens.To(Vector3)");
        s.GetVector = getter;
        s.SetVector = setter;
        return new Tween(s);
    }

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration)
    {
        if (!Usable(getter, setter, "Tweens.To(Color)")) return default;
        var s = Rent(TweenProperty.Color, null, new Vector4(end.R, end.G, end.B, end.A), duration, "Tweens.To(Color)");
        s.GetColor = getter;
        s.SetColor = setter;
        return new Tween(s);
    }

    static bool Usable(Delegate? getter, Delegate? setter, string what)
    {
        if (getter is not null && setter is not null) return true;
        Log.Error($"{what}: needs both a getter and a setter");
        return false;
    }
}
