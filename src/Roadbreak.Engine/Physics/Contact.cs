namespace Kestrove.Engine;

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
    /// In place, through one packed key per contact that orders exactly as <see cref="Compare"/>: a sort on a
    /// primitive key takes no comparer (nothing boxed) and stays n log n when a step finds thousands of contacts
    /// in no particular order.
    /// </summary>
    public static void Sort(Span<Contact> contacts, ref UInt128[] keys, ref int[] order, ref Contact[] scratch)
    {
        int n = contacts.Length;
        if (n < 2) return;
        if (keys.Length < n)
        {
            int size = Math.Max(n, keys.Length * 2);
            keys = new UInt128[size];
            order = new int[size];
            scratch = new Contact[size];
        }
        var span = keys.AsSpan(0, n);
        var at = order.AsSpan(0, n);
        for (int i = 0; i < n; i++)
        {
            span[i] = KeyOf(contacts[i]);
            at[i] = i;
        }
        // The sort moves keys and places only; each contact is moved once, afterwards.
        span.Sort(at);
        contacts.CopyTo(scratch);
        for (int i = 0; i < n; i++) contacts[i] = scratch[at[i]];
        Array.Clear(scratch, 0, n);
    }

    static UInt128 KeyOf(in Contact c)
    {
        ulong high = (ulong)Ordered(c.LaterStart) << 32 | (uint)c.LaterSlot;
        ulong low = (c.OtherIsLevel ? 1UL << 63 : 0UL)
            | (ulong)~Ordered(c.OtherStart) << 31
            | (uint)(int.MaxValue - c.OtherSlot);
        return new UInt128(high, low);
    }

    // Unsigned bits that order as float.CompareTo does: NaN first, -0 equal to +0.
    static uint Ordered(float f)
    {
        if (float.IsNaN(f)) return 0;
        int bits = BitConverter.SingleToInt32Bits(f + 0f);
        return bits < 0 ? ~(uint)bits : (uint)bits | 0x8000_0000u;
    }

    /// <summary>Whether <paramref name="x"/> sweeps after <paramref name="y"/>: later start, ties by list place.</summary>
    public static bool IsLater(float xStart, int xSlot, float yStart, int ySlot) =>
        xStart > yStart || (xStart == yStart && xSlot > ySlot);
}
