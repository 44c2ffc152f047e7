using Raylib_cs;
using Roadbreak.Engine;

namespace Roadbreak.Desktop;

/// <summary>The window's input: the left mouse button as finger 0, and the keyboard.</summary>
public sealed class RaylibInput : IInputSource
{
    PointerFilter filter;
    PointerState pointer;

    /// <summary>The picture's place in the window, updated by the window loop before each frame.</summary>
    public Letterbox Box { get; set; } = new(0, 0, 1, 1);

    public void Poll()
    {
        var window = Raylib.GetMousePosition();
        var (down, position) = filter.Next(Raylib.IsMouseButtonDown(MouseButton.Left), Box.ToPicture(window), Box);
        pointer = new PointerState(0, position, down);
    }

    public int PointerCount => 1;

    public PointerState GetPointer(int index) => index == 0 ? pointer : throw new ArgumentOutOfRangeException(nameof(index));

    public bool IsKeyDown(KeyCode key) => ToRaylib(key) is { } k && Raylib.IsKeyDown(k);

    static KeyboardKey? ToRaylib(KeyCode key) => key switch
    {
        KeyCode.Escape => KeyboardKey.Escape,
        KeyCode.Space => KeyboardKey.Space,
        KeyCode.Return => KeyboardKey.Enter,
        KeyCode.Backspace => KeyboardKey.Backspace,
        KeyCode.LeftArrow => KeyboardKey.Left,
        KeyCode.RightArrow => KeyboardKey.Right,
        KeyCode.UpArrow => KeyboardKey.Up,
        KeyCode.DownArrow => KeyboardKey.Down,
        KeyCode.M => KeyboardKey.M,
        KeyCode.P => KeyboardKey.P,
        KeyCode.R => KeyboardKey.R,
        KeyCode.F11 => KeyboardKey.F11,
        _ => null,
    };
}
