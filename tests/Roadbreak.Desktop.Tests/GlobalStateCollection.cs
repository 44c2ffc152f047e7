namespace Roadbreak.Desktop.Tests;

/// <summary>
/// Tests that run the engine in this process or swap process-wide state (the preference store, the application
/// identifier, the log) run one at a time; only the SharesNothing tests run beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GlobalStateCollection
{
    public const string Name = "GlobalState";
}
