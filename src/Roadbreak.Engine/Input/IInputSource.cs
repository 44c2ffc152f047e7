namespace Kestrove.Engine;

/// <summary>
/// Where input comes from: the desktop window, a test script or the autoplayer. The engine polls it once per
/// frame and derives touch phases itself, so every source only says which pointers are down and where.
/// </summary>
public interface IInputSource
{
    /// <summary>Called once at the start of each frame's input snapshot, before anything is read.</summary>
    void Poll();

    /// <summary>Pointers known this frame, down or not. A pointer that was down and is no longer listed is canceled.</summary>
    int PointerCount { get; }

    PointerState GetPointer(int index);

    bool IsKeyDown(KeyCode key);
}
