namespace Kestrove.Roadbreak.Content;

/// <summary>The kinds shipped level files use. Each kind is declared in a file of its own under <c>kinds/</c>.</summary>
internal static class LevelKinds
{
    public static readonly LevelKindTable Table = new(
        new RoadKind(),
        new BarricadeKind(),
        new BowlingPinKind(),
        new DummyKind(),
        new GuardKind(),
        new ScrapCarsKind(),
        new TurretsKind(),
        new GateRowKind(),
        new ConveyorKind(),
        new UpgradeRegionKind(),
        new GoalTriggerKind(),
        new EndRegionKind());
}
