using System.Text.Json;

namespace Kestrove.Roadbreak.Content;

/// <summary>true or false; numbers and strings are not taken for either.</summary>
internal sealed class BooleanType : FieldType<bool>
{
    public override string Expected => "true or false";

    public override bool TryRead(JsonElement json, in FieldScope at, out bool value)
    {
        value = json.ValueKind == JsonValueKind.True;
        return json.ValueKind is JsonValueKind.True or JsonValueKind.False || Mismatch(json, at);
    }

    public override string Show(bool value) => value ? "true" : "false";
}
