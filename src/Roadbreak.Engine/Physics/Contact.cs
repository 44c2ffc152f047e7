namespace Roadbreak.Engine;

/// <summary>Two colliders touching, lower id first, and which sides have been told of it.</summary>
internal struct Contact
{
    public const byte HeardA = 1;
    public const byte HeardB = 2;

    public long Key;
    public Collider A;
    public Collider B;

    // A side that never heard the entry (its report was cut short) hears no stay or exit of this contact either.
    public byte Heard;

    // Where the pair stands in the report order (see ContactOrder): the side whose box starts later along the
    // road, and the other side.
    public float LaterStart;
    public int LaterSlot;
    public float OtherStart;
    public int OtherSlot;
    public bool OtherIsLevel;

    /// <summary>The pair of <paramref name="later"/> (the side whose box starts later) and <paramref name="other"/>.</summary>
    public static Contact Between(Collider later, float laterStart, Collider other, float otherStart, bool otherIsLevel)
    {
        var (a, b) = later.physicsId < other.physicsId ? (later, other) : (other, later);
        return new Contact
        {
            Key = KeyOf(a.physicsId, b.physicsId), A = a, B = b,
            LaterStart = laterStart, LaterSlot = later.physicsSlot,
            OtherStart = otherStart, OtherSlot = other.physicsSlot, OtherIsLevel = otherIsLevel,
        };
    }

    public static long KeyOf(int lowId, int highId) => ((long)lowId << 32) | (uint)highId;
}

/// <summary>
/// The order contacts are reported in, whatever found them: by the side whose box starts later along the road
/// (its start, then its place in the collider list), then bodies before level objects on the other side, then
/// the other side's start and place, latest first.
/// </summary>
internal readonly struct ContactOrder : IComparer<Contact>
{
    public int Compare(Contact x, Contact y)
    {
        int c = x.LaterStart.CompareTo(y.LaterStart);
        if (c != 0) return c;
        c = x.LaterSlot.CompareTo(y.LaterSlot);
        if (c != 0) return c;
        c = x.OtherIsLevel.CompareTo(y.OtherIsLevel);
        if (c != 0) return c;
        c = y.OtherStart.CompareTo(x.OtherStart);
        if (c != 0) return c;
        return y.OtherSlot.CompareTo(x.OtherSlot);
    }

    /// <summary>
    /// In place, by insertion: a step finds few contacts, mostly in order already, and the library's sorts
    /// box a comparer on every call.
    /// </summary>
    public static void Sort(Span<Contact> contacts)
    {
        var order = default(ContactOrder);
        for (int i = 1; i < contacts.Length; i++)
        {
            var x = contacts[i];
            int j = i - 1;
            while (j >= 0 && order.Compare(contacts[j], x) > 0)
            {
                contacts[j + 1] = contacts[j];
                j--;
            }
            contacts[j + 1] = x;
        }
    }

    /// <summary>Whether <paramref name="x"/> sweeps after <paramref name="y"/>: later start, ties by list place.</summary>
    public static bool IsLater(float xStart, int xSlot, float yStart, int ySlot) =>
        xStart > yStart || (xStart == yStart && xSlot > ySlot);
}
