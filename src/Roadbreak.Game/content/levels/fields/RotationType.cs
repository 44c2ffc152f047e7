using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// A turn in degrees: a single number turns about the up axis (most things on a road only face left or right),
/// three numbers [x, y, z] are Euler angles in the engine's order. Answers Euler degrees.
/// </summary>
internal sealed class RotationType : FieldType<Vector3>
{
    const float MaxAngle = 360f;

    public override string Expected =>
        "an angle in degrees about the up axis, or three angles [x, y, z], each from -360 to 360";

    public override bool TryRead(JsonElement json, in FieldScope at, out Vector3 value)
    {
        value = Vector3.Zero;
        if (json.ValueKind == JsonValueKind.Number)
        {
            if (!Angle(json, out float y)) return Mismatch(json, at);
            value = new Vector3(0f, y, 0f);
            return true;
        }
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != 3
            || !Angle(json[0], out float ax) || !Angle(json[1], out float ay) || !Angle(json[2], out float az))
            return Mismatch(json, at);
        value = new Vector3(ax, ay, az);
        return true;
    }

    public override string Show(Vector3 value) =>
        value.X == 0f && value.Z == 0f ? value.Y.ToString(CultureInfo.InvariantCulture) : PositionType.Triple(value);

    static bool Angle(JsonElement json, out float degrees)
    {
        degrees = 0f;
        return json.ValueKind == JsonValueKind.Number && json.TryGetSingle(out degrees) && float.IsFinite(degrees)
               && MathF.Abs(degrees) <= MaxAngle;
    }
}
