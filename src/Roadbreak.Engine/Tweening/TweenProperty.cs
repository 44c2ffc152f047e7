namespace Kestrove.Engine;

/// <summary>What a tween drives. One pooled slot type serves them all, so the runner never allocates per kind.</summary>
internal enum TweenProperty
{
    Position,
    LocalPosition,
    PositionAxis,
    LocalPositionAxis,
    Jump,
    LocalJump,
    Scale,
    ScaleAxis,
    Rotation,
    LocalRotation,
    PunchPosition,
    PunchScale,
    PunchRotation,
    MaterialColor,
    MaterialAlpha,
    MaterialOffset,
    GraphicColor,
    GraphicAlpha,
    ImageFill,
    WorldTextColor,
    WorldTextAlpha,
    Float,
    Vector,
    Color,
}
