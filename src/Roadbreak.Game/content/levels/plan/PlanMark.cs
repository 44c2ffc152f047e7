namespace Kestrove.Roadbreak.Content;

/// <summary>A straight stretch of road running forward (+z) from <see cref="Z"/>.</summary>
public readonly record struct RoadStretch(float X, float Z, float Width, float Length);

/// <summary>
/// One thing on the plan: its kind, its centre and footprint, and the values written beside it. A patrolling guard
/// carries its bounds in <see cref="FromX"/>..<see cref="ToX"/>; a belt runs from its centre to <see cref="ToZ"/>.
/// </summary>
public readonly record struct PlanMark(PlanKind Kind, float X, float Z, float Width, float Depth, string Label)
{
    public float FromX { get; init; }
    public float ToX { get; init; }
    public float ToZ { get; init; }
    public bool Patrols => ToX > FromX;
}
