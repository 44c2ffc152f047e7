using System.Globalization;
using System.Text.Json;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// A list of <see cref="MinCount"/> to <see cref="MaxCount"/> entries, each checked by the entry type and named by its
/// place in the list ('healths[1]', 'gates[2].value').
/// </summary>
internal sealed class ListType<T>(FieldType<T> entry, int minCount, int maxCount) : FieldType<T[]>
{
    public FieldType<T> Entry { get; } = entry;

    public int MinCount { get; } = minCount;

    public int MaxCount { get; } = maxCount;

    public override string Expected => string.Format(CultureInfo.InvariantCulture,
        MinCount == MaxCount ? "a list of {0} entries, each {2}" : "a list of {0} to {1} entries, each {2}",
        MinCount, MaxCount, Entry.Expected);

    public override bool TryRead(JsonElement json, in FieldScope at, out T[] value)
    {
        value = [];
        if (json.ValueKind != JsonValueKind.Array) return Mismatch(json, at);
        int count = json.GetArrayLength();
        if (count < MinCount || count > MaxCount)
            return at.Reject(string.Format(CultureInfo.InvariantCulture,
                MinCount == MaxCount ? "must hold {0} entries, got {2}" : "must hold {0} to {1} entries, got {2}",
                MinCount, MaxCount, count));
        var entries = new T[count];
        bool good = true;
        // Every entry is read, so one pass over a file shows all its faults.
        for (int i = 0; i < count; i++)
            good &= Entry.TryRead(json[i], at.Entry(i), out entries[i]);
        if (good) value = entries;
        return good;
    }

    public override string Show(T[] value) => "[" + string.Join(", ", Array.ConvertAll(value, Entry.Show)) + "]";
}
