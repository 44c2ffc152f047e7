namespace Kestrove.Engine;

/// <summary>
/// Marks a non-public field as authored content: copying a template copies it, like every public field.
/// Fields that are neither public nor marked start fresh in every copy (their initialisers run).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}

/// <summary>Keeps a public field out of template copies: every copy starts with the field's initial value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}

/// <summary>
/// Copies of a template share objects of this type instead of getting their own (a service, a registry, a cache
/// the whole game uses).
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Interface | AttributeTargets.Field)]
public sealed class SharedByCopiesAttribute : Attribute
{
}
