using System.Numerics;

namespace Kestrove.Engine;

/// <summary>
/// Touches, keys and the mouse as the game sees them, read once per frame from <see cref="Source"/>.
/// Positions are screen pixels with the origin at the bottom-left corner of <see cref="Screen"/>.
/// </summary>
/// <remarks>
/// The snapshot's place in the frame is in the frame order atop <see cref="GameLoop"/>; the UI event pass (button
/// presses and clicks) runs at its end, so a click handler sees the same touches as the frame's Update.
/// </remarks>
public static partial class Input
{
    public const int MaxTouches = 10;

    static readonly KeyCode[] allKeys = Enum.GetValues<KeyCode>();
    static readonly bool[] keysNow = new bool[allKeys.Length];
    static readonly bool[] keysBefore = new bool[allKeys.Length];

    static readonly Touch[] touches = new Touch[MaxTouches];
    static int touchCount;

    // The pointers as they were last frame, to derive phases and deltas.
    static readonly PointerState[] previous = new PointerState[MaxTouches];
    static int previousCount;
    static readonly PointerState[] current = new PointerState[MaxTouches];

    static Vector2 mousePosition;
    static bool mouseNow, mouseBefore;

    /// <summary>Where input comes from. The engine reset puts back <see cref="NoInput"/>, so a test sets its own after.</summary>
    public static IInputSource Source { get; set; } = NoInput.Instance;

    public static int TouchCount => touchCount;

    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)touchCount) throw new ArgumentOutOfRangeException(nameof(index), $"touch {index} of {touchCount}");
        return touches[index];
    }

    public static ReadOnlySpan<Touch> Touches => new(touches, 0, touchCount);

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode key) => keysNow[(int)key];

    /// <summary>True on the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => keysNow[(int)key] && !keysBefore[(int)key];

    /// <summary>True on the frame the key came up.</summary>
    public static bool GetKeyUp(KeyCode key) => !keysNow[(int)key] && keysBefore[(int)key];

    /// <summary>The first pointer's position (the mouse on the desktop), whether or not it is down.</summary>
    public static Vector3 MousePosition => new(mousePosition, 0f);

    /// <summary>Button 0 is the first pointer; there are no others.</summary>
    public static bool GetMouseButton(int button) => button == 0 && mouseNow;
    public static bool GetMouseButtonDown(int button) => button == 0 && mouseNow && !mouseBefore;
    public static bool GetMouseButtonUp(int button) => button == 0 && !mouseNow && mouseBefore;

    internal static void Snapshot()
    {
        var source = Source;
        try
        {
            source.Poll();
            ReadKeys(source);
            ReadPointers(source);
        }
        catch (Exception e) when (!Runtime.RethrowHandlerExceptions)
        {
            Log.Error($"input source {source.GetType().Name}: {e.Message}");
        }
        UIEvents.Process();
    }

    static void ReadKeys(IInputSource source)
    {
        for (int i = 0; i < allKeys.Length; i++)
        {
            keysBefore[i] = keysNow[i];
            keysNow[i] = allKeys[i] != KeyCode.None && source.IsKeyDown(allKeys[i]);
        }
    }

    static void ReadPointers(IInputSource source)
    {
        int count = Math.Min(source.PointerCount, MaxTouches);
        for (int i = 0; i < count; i++) current[i] = source.GetPointer(i);

        touchCount = 0;
        for (int i = 0; i < count; i++)
        {
            var now = current[i];
            int before = IndexOf(previous, previousCount, now.Id);
            bool wasDown = before >= 0 && previous[before].Down;
            var last = before >= 0 ? previous[before].Position : now.Position;
            var phase = TouchPhases.Next(wasDown, now.Down, last, now.Position);
            if (phase is { } p) touches[touchCount++] = new Touch(now.Id, now.Position, wasDown ? now.Position - last : Vector2.Zero, p);
        }
        // A finger the source lost while it was down never lifted: its touch is canceled.
        for (int i = 0; i < previousCount && touchCount < MaxTouches; i++)
        {
            var old = previous[i];
            if (old.Down && IndexOf(current, count, old.Id) < 0)
                touches[touchCount++] = new Touch(old.Id, old.Position, Vector2.Zero, TouchPhase.Canceled);
        }

        Array.Copy(current, previous, count);
        previousCount = count;

        mouseBefore = mouseNow;
        if (count > 0)
        {
            mousePosition = current[0].Position;
            mouseNow = current[0].Down;
        }
        else mouseNow = false;
    }

    static int IndexOf(PointerState[] list, int count, int id)
    {
        for (int i = 0; i < count; i++)
            if (list[i].Id == id) return i;
        return -1;
    }

    internal static void Reset()
    {
        Source = NoInput.Instance;
        Array.Clear(keysNow);
        Array.Clear(keysBefore);
        touchCount = 0;
        previousCount = 0;
        mousePosition = Vector2.Zero;
        mouseNow = mouseBefore = false;
        Screen.Reset();
        UIEvents.Reset();
    }
}
