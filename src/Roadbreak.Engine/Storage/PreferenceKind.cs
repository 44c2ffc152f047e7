namespace Kestrove.Engine;

/// <summary>What an entry of the preference store holds; an entry is read only by the getter of its kind.</summary>
public enum PreferenceKind { Int, String }
