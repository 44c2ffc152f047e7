using Kestrove.Engine;

/// <summary>A marker for particle effects that time their own removal; it has no behaviour of its own.</summary>
public sealed class PEDestoryTimed : Component;
