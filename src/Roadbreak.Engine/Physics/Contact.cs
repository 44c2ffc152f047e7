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

    public static Contact Between(Collider x, Collider y)
    {
        var (a, b) = x.physicsId < y.physicsId ? (x, y) : (y, x);
        return new Contact { Key = KeyOf(a.physicsId, b.physicsId), A = a, B = b };
    }

    public static long KeyOf(int lowId, int highId) => ((long)lowId << 32) | (uint)highId;
}
