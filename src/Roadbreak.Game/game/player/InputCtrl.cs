using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>Queries on the touches of the current frame, by index in the platform's order.</summary>
public static class InputCtrl
{
    public static Vector2 TouchPosition(int touchIdx) =>
        Exists(touchIdx) ? Input.GetTouch(touchIdx).Position : Vector2.Zero;

    public static bool IsTouchBegin(int touchIdx) =>
        Exists(touchIdx) && Input.GetTouch(touchIdx).Phase == TouchPhase.Began;

    /// <summary>
    /// A touch index with no touch behind it also counts as ended: a finger lifted while nobody was asking
    /// (the game paused, the drag not polled) must not leave a drag running against a stale start point.
    /// </summary>
    public static bool IsTouchEnd(int touchIdx)
    {
        if (!Exists(touchIdx)) return true;
        var phase = Input.GetTouch(touchIdx).Phase;
        return phase is TouchPhase.Ended or TouchPhase.Canceled;
    }

    public static bool IsDragging(int touchIdx) =>
        Exists(touchIdx) && Input.GetTouch(touchIdx).Phase == TouchPhase.Moved;

    public static bool IsTouchOnLeftScreen(int touchIdx)
    {
        var p = TouchPosition(touchIdx);
        return Camera.ScreenToViewportPoint(new Vector3(p, 0f)).X < 0.5f;
    }

    static bool Exists(int touchIdx) => (uint)touchIdx < (uint)Input.TouchCount;
}
