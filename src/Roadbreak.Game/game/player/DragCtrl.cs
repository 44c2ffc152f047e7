using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// Turns a sideways drag of the first finger into the object's world x, clamped to the road and smoothed: the
/// smoothing is tuned per frame at 60 FPS and applied per second, so steering answers alike at any frame rate.
/// It does nothing by itself: the player controller polls it every frame while the game runs.
/// </summary>
public sealed class DragCtrl : Component
{
    /// <summary>The reference screen width: 100 pixels of finger travel there move the target by one unit.</summary>
    public const float DefaultWidth = 1080f;

    /// <summary>Fraction of the remaining gap covered per 1/60 s, clamped to 0..1 when used.</summary>
    public float smooth = 0.1f;

    /// <summary>Half width of the road; the target stays within ±roadRadius.</summary>
    public float roadRadius = 4f;

    public bool reverseDir;

    bool touching;
    Vector3 startTouch;
    Vector3 startPos;
    float scaleWidth = Screen.Width / DefaultWidth;
    int dragWidth = Screen.Width;

    public bool IsDragging => touching;

    public float CurrentSmooth => smooth;

    public void SetSmooth(float smooth) => this.smooth = smooth;


    public void ResetInput() => touching = false;

    /// <summary>Re-bases the drag on the finger and the object as they are now, so the object does not jump.</summary>
    public void ResetPos()
    {
        var touch = InputCtrl.TouchPosition(0);
        startTouch = new Vector3(touch.X, touch.Y, 0f);
        startPos = Transform.Position;
        dragWidth = Screen.Width;
        scaleWidth = dragWidth / DefaultWidth;
    }

    /// <summary>A drag starts only on the frame touch 0 begins; a finger already down must be lifted first.</summary>
    public void UpdateInput()
    {
        if (touching)
        {
            if (InputCtrl.IsTouchEnd(0)) touching = false;
            return;
        }
        if (InputCtrl.IsTouchBegin(0))
        {
            touching = true;
            ResetPos();
        }
    }

    public void UpdateDraging()
    {
        if (!touching) return;
        // The screen changed size mid-drag (a resized window): the start point moves with it, so the drag keeps its meaning.
        if (Screen.Width != dragWidth)
        {
            startTouch.X *= (float)Screen.Width / dragWidth;
            dragWidth = Screen.Width;
            scaleWidth = dragWidth / DefaultWidth;
        }
        var pos = Transform.Position;
        var touch = InputCtrl.TouchPosition(0);
        float sign = reverseDir ? -1f : 1f;
        float target = startPos.X + (touch.X - startTouch.X) * sign / scaleWidth / 100f;
        float clamped = Mathx.Clamp(target, -roadRadius, roadRadius);
        Transform.Position = new Vector3(Mathx.ApproachPerFrame(pos.X, clamped, smooth, Time.DeltaTime), pos.Y, pos.Z);
    }
}
