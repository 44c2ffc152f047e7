namespace Kestrove.Roadbreak.Content;

/// <summary>The stat a gate changes.</summary>
public enum GateKind
{
    FireRate,
    FireRange,
    Power,
}
