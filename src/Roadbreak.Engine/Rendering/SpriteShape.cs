namespace Kestrove.Engine;

/// <summary>The flat shapes a sprite draws.</summary>
public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Triangle,
    Diamond,
}
