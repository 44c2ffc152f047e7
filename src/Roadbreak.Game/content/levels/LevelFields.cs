using System.Numerics;

namespace Kestrove.Roadbreak.Content;

/// <summary>Fields that many kinds share, declared once so they read and report alike everywhere.</summary>
internal static class LevelFields
{
    /// <summary>Where the item stands, relative to the level's root; every kind takes it first.</summary>
    public static readonly Field<Vector3> Position = Field.Required("position", FieldTypes.Position, Vector3.Zero);

    /// <summary>How the item is turned; a single number turns it about the up axis.</summary>
    public static readonly Field<Vector3> Rotation = Field.Optional("rotation", FieldTypes.Rotation, Vector3.Zero);
}
