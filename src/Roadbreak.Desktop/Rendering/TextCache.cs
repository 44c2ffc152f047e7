using System.Runtime.InteropServices;
using System.Text;

namespace Roadbreak.Desktop;

/// <summary>
/// Native UTF-8 copies of the strings drawn, so labels that do not change cost no allocation per frame.
/// Keyed by content; emptied wholesale if a game churns through many distinct strings.
/// </summary>
public sealed unsafe class TextCache : IDisposable
{
    const int Limit = 2048;
    readonly Dictionary<string, IntPtr> strings = new(StringComparer.Ordinal);

    public sbyte* Get(string text)
    {
        if (strings.TryGetValue(text, out var p)) return (sbyte*)p;
        if (strings.Count >= Limit) Clear();
        int bytes = Encoding.UTF8.GetByteCount(text);
        p = Marshal.AllocHGlobal(bytes + 1);
        var span = new Span<byte>((void*)p, bytes + 1);
        Encoding.UTF8.GetBytes(text, span);
        span[bytes] = 0;
        strings[text] = p;
        return (sbyte*)p;
    }

    void Clear()
    {
        foreach (var p in strings.Values) Marshal.FreeHGlobal(p);
        strings.Clear();
    }

    public void Dispose() => Clear();
}
