namespace Kestrove.Engine;

/// <summary>The file is there but is not a preference store we can use (garbage, damaged, or someone else's schema).</summary>
sealed class UnusableStoreException(string reason) : Exception(reason);
