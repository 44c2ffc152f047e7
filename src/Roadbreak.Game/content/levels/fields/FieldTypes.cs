namespace Kestrove.Roadbreak.Content;

/// <summary>The types a level field can have; kinds declare their fields with these.</summary>
internal static class FieldTypes
{
    public static readonly PositionType Position = new();
    public static readonly RotationType Rotation = new();
    public static readonly BooleanType Boolean = new();

    public static NumberType Number(float min, float max) => new(min, max);

    public static IntegerType Integer(int min, int max) => new(min, max);

    /// <summary>Every member of <typeparamref name="T"/> by its own name.</summary>
    public static EnumType<T> Enum<T>() where T : struct, System.Enum => EnumType<T>.All();

    /// <summary>The given members of <typeparamref name="T"/> by their own names.</summary>
    public static EnumType<T> Enum<T>(params T[] members) where T : struct, System.Enum => EnumType<T>.Of(members);

    /// <summary>Members of <typeparamref name="T"/> under the names a file uses for them (such as "fire_rate").</summary>
    public static EnumType<T> Names<T>(params (string Name, T Value)[] members) where T : struct, System.Enum => new(members);

    public static ListType<T> List<T>(FieldType<T> entry, int minCount, int maxCount) => new(entry, minCount, maxCount);

    public static ObjectType Object(string name, params Field[] fields) => new(name, fields);
}
