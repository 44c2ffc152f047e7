namespace Kestrove.Engine;

/// <summary>One stored entry as the support tools see it: an int's value is written in invariant decimal.</summary>
public readonly record struct PreferenceEntry(string Key, PreferenceKind Kind, string RawValue);
