namespace Kestrove.Engine;

/// <summary>The keys the game and the desktop shell read. Escape is the back key.</summary>
public enum KeyCode
{
    None,
    Escape,
    Space,
    Return,
    Backspace,
    LeftArrow,
    RightArrow,
    UpArrow,
    DownArrow,
    M,
    P,
    R,
    F11,
}
