namespace Kestrove.Engine;

/// <summary>
/// Passes another source's input on unchanged and lets a recorder see each frame's input as the engine will
/// read it. The inner source is read once per poll and served from that copy, so what is recorded is exactly
/// what the game is given, even for a source whose answers could change between two questions.
/// </summary>
public sealed class RecordingInput : IInputSource
{
    static readonly KeyCode[] allKeys = Enum.GetValues<KeyCode>();

    readonly IInputSource inner;
    readonly Action<RecordingInput> polled;
    readonly PointerState[] pointers = new PointerState[Input.MaxTouches];
    readonly bool[] keys = new bool[allKeys.Length];
    int pointerCount;

    /// <param name="polled">Called after every poll, with this frame's input in place.</param>
    public RecordingInput(IInputSource inner, Action<RecordingInput> polled)
    {
        this.inner = inner;
        this.polled = polled;
    }

    public IInputSource Inner => inner;

    /// <summary>The inner source failed this frame: the engine read nothing from it, and a replay must not either.</summary>
    public bool Failed { get; private set; }

    public void Poll()
    {
        Failed = true;
        try
        {
            inner.Poll();
            pointerCount = Math.Clamp(inner.PointerCount, 0, Input.MaxTouches);
            for (int i = 0; i < pointerCount; i++) pointers[i] = inner.GetPointer(i);
            for (int i = 0; i < allKeys.Length; i++) keys[i] = allKeys[i] != KeyCode.None && inner.IsKeyDown(allKeys[i]);
            Failed = false;
        }
        finally
        {
            // Every frame is recorded, a failed one too, so the recording keeps step with the frames.
            polled(this);
        }
    }

    public int PointerCount => pointerCount;

    public PointerState GetPointer(int index) =>
        (uint)index < (uint)pointerCount ? pointers[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public bool IsKeyDown(KeyCode key) => (uint)key < (uint)keys.Length && keys[(int)key];

    /// <summary>Every key there is; a key's value is its place in this list.</summary>
    public static ReadOnlySpan<KeyCode> AllKeys => allKeys;
}
