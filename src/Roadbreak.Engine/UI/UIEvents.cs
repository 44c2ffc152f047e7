using System.Numerics;

namespace Kestrove.Engine;

/// <summary>
/// The UI event pass, once per frame after the input snapshot. Touch 0 beginning over the UI presses the
/// topmost raycast target's handler object (the nearest object at or above it with an enabled pointer handler);
/// when that touch ends the object gets pointer up, and a click too if the touch ends over the same object.
/// </summary>
public static class UIEvents
{
    static readonly PointerEventData data = new();
    static readonly HitVisitor hitVisitor = new();
    static readonly List<Component> scratch = new();
    static SceneObject? pressed;
    static int pressedFinger = -1;

    /// <summary>The topmost graphic under a screen point that catches touches, or null.</summary>
    public static Graphic? HitTest(Vector2 screenPoint)
    {
        hitVisitor.Point = screenPoint;
        hitVisitor.Hit = null;
        UITree.Walk(hitVisitor);
        var hit = hitVisitor.Hit;
        hitVisitor.Hit = null;
        return hit;
    }

    /// <summary>True when a touch at the point would land on the UI rather than the world.</summary>
    public static bool IsOverUI(Vector2 screenPoint) => HitTest(screenPoint) is not null;

    internal static void Process()
    {
        if (pressed is not null) FollowPress();
        if (pressed is null && Input.TouchCount > 0)
        {
            var touch = Input.GetTouch(0);
            if (touch.Phase == TouchPhase.Began) BeginPress(touch);
        }
    }

    static void BeginPress(Touch touch)
    {
        var hit = HitTest(touch.Position);
        if (hit is null) return;
        var target = HandlerObject(hit.SceneObject);
        if (target is null) return;
        pressed = target;
        pressedFinger = touch.FingerId;
        data.FingerId = touch.FingerId;
        data.Position = data.PressPosition = touch.Position;
        data.PressedGraphic = hit;
        Send<IPointerDownHandler>(target, static (h, d) => h.OnPointerDown(d));
    }

    static void FollowPress()
    {
        int index = -1;
        for (int i = 0; i < Input.TouchCount; i++)
            if (Input.GetTouch(i).FingerId == pressedFinger) { index = i; break; }
        if (index < 0)
        {
            EndPress(clicked: false);
            return;
        }
        var touch = Input.GetTouch(index);
        data.Position = touch.Position;
        if (touch.Phase == TouchPhase.Ended)
        {
            var over = HitTest(touch.Position);
            EndPress(over is not null && ReferenceEquals(HandlerObject(over.SceneObject), pressed));
        }
        else if (touch.Phase == TouchPhase.Canceled) EndPress(clicked: false);
    }

    static void EndPress(bool clicked)
    {
        var target = pressed!;
        pressed = null;
        pressedFinger = -1;
        if (target.IsDestroyed) return;
        Send<IPointerUpHandler>(target, static (h, d) => h.OnPointerUp(d));
        if (clicked) Send<IPointerClickHandler>(target, static (h, d) => h.OnPointerClick(d));
        data.PressedGraphic = null;
    }

    static SceneObject? HandlerObject(SceneObject from)
    {
        for (Transform? t = from.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsActiveAndEnabled && c is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler) return t.SceneObject;
            }
        }
        return null;
    }

    static void Send<T>(SceneObject target, Action<T, PointerEventData> call) where T : class
    {
        scratch.Clear();
        scratch.AddRange(target.components.AsSpan());
        foreach (var c in scratch)
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try
            {
                call(handler, data);
            }
            catch (Exception e) when (!Runtime.RethrowHandlerExceptions)
            {
                Log.Error($"{c.GetType().Name} pointer handler on '{c.Name}': {e}");
            }
        }
        scratch.Clear();
    }

    internal static void Reset()
    {
        pressed = null;
        pressedFinger = -1;
        data.PressedGraphic = null;
    }

    sealed class HitVisitor : IUIVisitor
    {
        public Vector2 Point;
        public Graphic? Hit;

        public void Visit(Graphic graphic, in UIFrame frame)
        {
            if (graphic.RaycastTarget && frame.ScreenRect.Contains(Point)) Hit = graphic;
        }
    }
}
