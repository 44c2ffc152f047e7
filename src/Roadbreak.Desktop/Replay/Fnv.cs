/*
 * Folds values one after another into a running 64-bit hash, so the order of the Add calls counts.
 * Every overload ends in the byte-span one, which alone changes the state. Value can be read
 * between calls without ending the run.
 */
using System.Numerics;

namespace Roadbreak.Desktop.Replay;

/// <summary>64-bit FNV-1a: small, fast, and the same on every machine and run (unlike string.GetHashCode).</summary>
public struct Fnv
{
    const ulong Offset = 14695981039346656037UL;
    const ulong Prime = 1099511628211UL;

    ulong value;
    bool started;

    /// <summary>
    /// Until the first Add the field is zero, so Offset is given instead and a default Fnv needs no
    /// constructor.
    /// </summary>
    public readonly ulong Value => started ? value : Offset;

    public static ulong Hash(ReadOnlySpan<byte> bytes)
    {
        var h = new Fnv();
        h.Add(bytes);
        return h.Value;
    }

    public void Add(ReadOnlySpan<byte> bytes)
    {
        ulong h = Value;
        foreach (byte b in bytes) h = (h ^ b) * Prime;
        value = h;
        started = true;
    }

    public void Add(ulong x)
    {
        Span<byte> bytes = stackalloc byte[sizeof(ulong)];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt64LittleEndian(bytes, x);
        Add(bytes);
    }

    public void Add(float x) => Add((ulong)BitConverter.SingleToUInt32Bits(x));

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    /// <summary>
    /// The length goes in first, so "ab" then "c" feeds other bytes than "a" then "bc".
    /// </summary>
    public void Add(string text)
    {
        Add((ulong)text.Length);
        foreach (char c in text) Add((ulong)c);
    }
}
