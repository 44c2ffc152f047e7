namespace Kestrove.Roadbreak.Content;

/// <summary>The kinds of things a machine can shoot or ram; each has a hit sound of its own.</summary>
public enum DefenderKind
{
    Barricade,
    Pin,
    Dummy,
    Guard,
    ScrapCar,
    Turret,
    Gate,
    Goal,
}
