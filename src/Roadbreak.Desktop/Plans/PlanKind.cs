namespace Roadbreak.Desktop.Plans;

/// <summary>The kinds a plan tells apart, each drawn in its own colour and shape.</summary>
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
