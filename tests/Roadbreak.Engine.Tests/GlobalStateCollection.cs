namespace Kestrove.Engine.Tests;

/// <summary>Tests that swap process-wide state (the preference store, the application identifier) run one at a time.</summary>
[CollectionDefinition("GlobalState", DisableParallelization = true)]
public sealed class GlobalStateCollection;
