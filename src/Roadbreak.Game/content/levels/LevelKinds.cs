namespace Kestrove.Roadbreak.Content;

/// <summary>
/// The kinds shipped level files use, the one list the loader, the level plans and the tests walk. Each kind is
/// declared under <c>kinds/</c>.
/// </summary>
internal static class LevelKinds
{
    public static readonly LevelKindTable Table = new(
        new RoadKind(),
        new BarricadeKind(),
        BreakableKinds.Pins(),
        BreakableKinds.Dummies(),
        new GuardKind(),
        ChainKind.ScrapCars(),
        ChainKind.Turrets(),
        new GateRowKind(),
        new ConveyorKind(),
        new UpgradeRegionKind(),
        new GoalTriggerKind(),
        new EndRegionKind());
}
