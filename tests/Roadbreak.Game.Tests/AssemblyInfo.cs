// The engine keeps its world in statics (like the game code expects), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
