namespace Kestrove.Engine;

/// <summary>The source used when nothing is plugged in: no pointers, no keys.</summary>
public sealed class NoInput : IInputSource
{
    public static readonly NoInput Instance = new();

    public void Poll() { }
    public int PointerCount => 0;
    public PointerState GetPointer(int index) => throw new ArgumentOutOfRangeException(nameof(index));
    public bool IsKeyDown(KeyCode key) => false;
}
