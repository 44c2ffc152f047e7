/*
 * Turns a three-number JSON array into a vector, checking the array's shape first and each
 * coordinate after; Triple writes the same layout back and also serves RotationType.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Kestrove.Roadbreak.Content;

/// <summary>A point [x, y, z] in world units, each coordinate within ±<see cref="MaxCoordinate"/>.</summary>
internal sealed class PositionType : FieldType<Vector3>
{
    public const float MaxCoordinate = 100000f;

    public override string Expected => "a list of three numbers [x, y, z]";

    public override bool TryRead(JsonElement json, in FieldScope at, out Vector3 value)
    {
        value = Vector3.Zero;
        // The kind is tested first because GetArrayLength throws on anything but an array.
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != 3) return Mismatch(json, at);
        // [1, 2] already failed as a mismatch, while [1, 2, 100001] has the right shape and is
        // rejected here with the allowed range.
        if (!Coordinate(json[0], out float x) || !Coordinate(json[1], out float y) || !Coordinate(json[2], out float z))
            return at.Reject(string.Format(CultureInfo.InvariantCulture,
                "must hold numbers from {0} to {1}, got {2}", -MaxCoordinate, MaxCoordinate, FieldScope.Shown(json)));
        value = new Vector3(x, y, z);
        return true;
    }

    public override string Show(Vector3 value) => Triple(value);

    internal static string Triple(Vector3 v) =>
        string.Format(CultureInfo.InvariantCulture, "[{0}, {1}, {2}]", v.X, v.Y, v.Z);

    static bool Coordinate(JsonElement json, out float value)
    {
        // Assigned up front because a non-number skips TryGetSingle.
        value = 0f;
        return json.ValueKind == JsonValueKind.Number && json.TryGetSingle(out value) && float.IsFinite(value)
               && MathF.Abs(value) <= MaxCoordinate;
    }
}
