using System.Numerics;

namespace Kestrove.Roadbreak.Content;

/// <summary>Fields and value ranges that many kinds share, declared once so they read and report alike everywhere.</summary>
internal static class LevelFields
{
    /// <summary>The health of anything that can be shot down.</summary>
    public static readonly NumberType Health = FieldTypes.Number(0.001f, 1000000f);

    /// <summary>The cash something drops; a whole number of coins.</summary>
    public static readonly IntegerType Cash = FieldTypes.Integer(0, 1000000);

    /// <summary>A point across the road (world x), with room for what stands beside it.</summary>
    public static readonly NumberType SideX = FieldTypes.Number(-50f, 50f);

    /// <summary>Where the item stands, relative to the level's root; every kind takes it first.</summary>
    public static readonly Field<Vector3> Position = Field.Required("position", FieldTypes.Position, Vector3.Zero);
}
