using System.Text.Json;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// One of a fixed set of names, matched exactly (case counts), each standing for a value of <typeparamref name="T"/>.
/// </summary>
internal sealed class EnumType<T> : FieldType<T> where T : struct, Enum
{
    readonly (string Name, T Value)[] members;

    public EnumType(params (string Name, T Value)[] members)
    {
        this.members = members;
        Expected = "one of " + string.Join(", ", Array.ConvertAll(members, m => m.Name));
    }

    /// <summary>The members' own names, in declaration order.</summary>
    public static EnumType<T> Of(params T[] members) => new(Array.ConvertAll(members, m => (m.ToString(), m)));

    public static EnumType<T> All() => Of(Enum.GetValues<T>());

    public override string Expected { get; }

    public override bool TryRead(JsonElement json, in FieldScope at, out T value)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            string? name = json.GetString();
            foreach (var member in members)
                if (member.Name == name)
                {
                    value = member.Value;
                    return true;
                }
        }
        value = default;
        return Mismatch(json, at);
    }

    public override string Show(T value)
    {
        foreach (var member in members)
            if (EqualityComparer<T>.Default.Equals(member.Value, value)) return "\"" + member.Name + "\"";
        return "\"" + value + "\"";
    }
}
