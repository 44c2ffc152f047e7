namespace Kestrove.Engine;

/// <summary>
/// Input played back from a recording: whoever drives the frames sets each frame's pointers and keys before the
/// frame, and the engine reads them at its snapshot like any other source's.
/// </summary>
public sealed class PlaybackInput : IInputSource
{
    readonly PointerState[] pointers = new PointerState[Input.MaxTouches];
    readonly bool[] keys = new bool[Enum.GetValues<KeyCode>().Length];
    int pointerCount;

    /// <summary>The next poll fails, as the recorded source's did on that frame.</summary>
    public bool FailNextPoll { get; set; }

    public void Poll()
    {
        if (!FailNextPoll) return;
        FailNextPoll = false;
        throw new InvalidOperationException("the recorded input source failed on this frame");
    }

    public int PointerCount => pointerCount;

    public PointerState GetPointer(int index) =>
        (uint)index < (uint)pointerCount ? pointers[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public bool IsKeyDown(KeyCode key) => (uint)key < (uint)keys.Length && keys[(int)key];

    /// <summary>The next frame's input; pointers past the engine's limit are dropped, as a live source's would be.</summary>
    public void Set(ReadOnlySpan<PointerState> down, ReadOnlySpan<KeyCode> keysDown)
    {
        pointerCount = Math.Min(down.Length, pointers.Length);
        down[..pointerCount].CopyTo(pointers);
        Array.Clear(keys);
        foreach (var key in keysDown)
            if (key != KeyCode.None && (uint)key < (uint)keys.Length) keys[(int)key] = true;
    }
}
