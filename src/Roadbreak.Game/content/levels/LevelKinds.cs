namespace Kestrove.Roadbreak.Content;

/// <summary>
/// The kinds shipped level files use, the one list the loader, the level plans and the tests walk. Each kind is
/// declared under <c>kinds/</c>; templates take their hit sounds from their kind here.
/// </summary>
internal static class LevelKinds
{
    public static readonly LevelKind Road = new RoadKind();
    public static readonly LevelKind Barricade = new BarricadeKind();
    public static readonly LevelKind Pin = BreakableKinds.Pins();
    public static readonly LevelKind Dummy = BreakableKinds.Dummies();
    public static readonly LevelKind Guard = new GuardKind();
    public static readonly LevelKind ScrapCars = ChainKind.ScrapCars();
    public static readonly LevelKind Turrets = ChainKind.Turrets();
    public static readonly LevelKind GateRow = new GateRowKind();
    public static readonly LevelKind Conveyor = new ConveyorKind();
    public static readonly LevelKind UpgradeRegion = new UpgradeRegionKind();
    public static readonly LevelKind GoalTrigger = new GoalTriggerKind();
    public static readonly LevelKind EndRegion = new EndRegionKind();

    public static readonly LevelKindTable Table = new(
        Road, Barricade, Pin, Dummy, Guard, ScrapCars, Turrets, GateRow, Conveyor, UpgradeRegion, GoalTrigger, EndRegion);
}
