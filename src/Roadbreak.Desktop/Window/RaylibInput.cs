using System.Numerics;
using Raylib_cs;
using Kestrove.Engine;

namespace Roadbreak.Desktop;

/// <summary>
/// The window's input: the left mouse button as finger 0, steering keys (Left/Right, A/D) and a gamepad's left
/// stick as a finger 0 that slides while held, and the keyboard. Positions are in the game's fixed logical
/// resolution, whatever size the window has, so a drag means the same after a resize.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    PointerFilter filter;
    KeyboardFinger keys;
    PointerState pointer;
    bool mouseHeld;

    // The keys the game reads, as shown this frame: raylib's queue of presses keeps a tap inside one frame that its
    // held state has already forgotten.
    static readonly KeyCode[] keyCodes = Enum.GetValues<KeyCode>();
    readonly TapLatch[] keyLatches = new TapLatch[keyCodes.Length];
    readonly bool[] keysShown = new bool[keyCodes.Length];
    readonly bool[] pressedSince = new bool[512];

    /// <summary>The picture's place in the window, updated by the window loop before each frame.</summary>
    public Letterbox Box { get; set; } = new(0, 0, 1, 1);

    public void Poll()
    {
        PollKeys();
        var window = Raylib.GetMousePosition();
        var (mouseDown, picture) = filter.Next(Raylib.IsMouseButtonDown(MouseButton.Left), Box.ToPicture(window), Box);
        var logical = Box.ToLogical(picture, Screen.Width, Screen.Height);
        if (mouseDown || mouseHeld)
        {
            // The mouse owns the finger until it lets go; a key steer starting under it waits for that.
            mouseHeld = mouseDown;
            keys.Next(0f, 0f, Screen.Width, Screen.Height);
            pointer = new PointerState(0, logical, mouseDown);
            return;
        }
        float axis = KeyboardFinger.KeyAxis(
            Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A),
            Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D));
        if (axis == 0f && Raylib.IsGamepadAvailable(0)) axis = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        var (steering, at) = keys.Next(axis, Raylib.GetFrameTime(), Screen.Width, Screen.Height);
        pointer = steering ? new PointerState(0, at, true) : new PointerState(0, logical, false);
    }

    public int PointerCount => 1;

    public PointerState GetPointer(int index) => index == 0 ? pointer : throw new ArgumentOutOfRangeException(nameof(index));

    public bool IsKeyDown(KeyCode key) => (uint)key < (uint)keysShown.Length && keysShown[(int)key];

    void PollKeys()
    {
        Array.Clear(pressedSince);
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if ((uint)k < (uint)pressedSince.Length) pressedSince[k] = true;
        for (int i = 0; i < keyCodes.Length; i++)
        {
            var key = keyCodes[i];
            var (down, pressed) = key switch
            {
                // A pad's A button and Start press the main button and pause, like Enter and P. The pad is read as it
                // is at each frame (it has no queue of presses); a key press is kept from the queue.
                KeyCode.Return => (Raylib.IsKeyDown(KeyboardKey.Enter) || Pad(GamepadButton.RightFaceDown), Pressed(KeyboardKey.Enter)),
                KeyCode.P => (Raylib.IsKeyDown(KeyboardKey.P) || Pad(GamepadButton.MiddleRight), Pressed(KeyboardKey.P)),
                _ => ToRaylib(key) is { } k ? (Raylib.IsKeyDown(k), Pressed(k)) : (false, false),
            };
            keysShown[(int)key] = keyLatches[(int)key].Next(down, pressed);
        }
    }

    bool Pressed(KeyboardKey key) => (uint)key < (uint)pressedSince.Length && pressedSince[(int)key];

    static bool Pad(GamepadButton button) => Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonDown(0, button);

    static KeyboardKey? ToRaylib(KeyCode key) => key switch
    {
        KeyCode.Escape => KeyboardKey.Escape,
        KeyCode.Space => KeyboardKey.Space,
        KeyCode.Backspace => KeyboardKey.Backspace,
        KeyCode.LeftArrow => KeyboardKey.Left,
        KeyCode.RightArrow => KeyboardKey.Right,
        KeyCode.UpArrow => KeyboardKey.Up,
        KeyCode.DownArrow => KeyboardKey.Down,
        KeyCode.M => KeyboardKey.M,
        KeyCode.R => KeyboardKey.R,
        KeyCode.F11 => KeyboardKey.F11,
        _ => null,
    };
}
