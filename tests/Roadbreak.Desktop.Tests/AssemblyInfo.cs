// The engine keeps its world in statics (like the game code expects), so the tests that run it here share the
// GlobalState collection and run one at a time. Every test class names its collection (CollectionLanesTests
// checks it); a class that names none still lands in one collection of its own rather than in many.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
