namespace Kestrove.Roadbreak.Content;

/// <summary>
/// The marks a level plan tells apart. The level kinds say which of them their items make; a drawer gives each its
/// own colour and shape.
/// </summary>
public enum PlanKind
{
    Barricade,
    BowlingPin,
    Dummy,
    Guard,
    ScrapCar,
    Turret,
    GateUp,
    GateDown,
    UpgradeGate,
    Conveyor,
    UpgradeRegion,
    GoalBlock,
    GoalTrigger,
    EndTrigger,
    Cash,
}
