namespace Kestrove.Engine;

/// <summary>The argument a wired call passes to its method.</summary>
public enum PersistentArgument
{
    None,
    Int,
    Float,
    String,
    Bool,
}
