namespace Roadbreak.Desktop.Tests;

/// <summary>
/// Tests that touch nothing process-wide (engine, store, log, identifier, culture): pure pieces, and games played
/// only in child processes. They run one at a time among themselves, beside the GlobalState tests.
/// </summary>
[CollectionDefinition(Name)]
public sealed class SharesNothingCollection
{
    public const string Name = "SharesNothing";
}
