using System.Runtime.CompilerServices;

namespace Kestrove.Observer;

/// <summary>
/// What identifies a listener: its method and its object. Two callbacks made separately from the same method of
/// the same object share a code, so the second registration replaces the first and either removes it.
/// </summary>
/// <remarks>The runtime's own delegate hash leaves the method out, which would make every method of one object the same listener.</remarks>
internal static class ListenerCode
{
    public static int Of(Delegate callback)
    {
        int target = callback.Target is null ? 0 : RuntimeHelpers.GetHashCode(callback.Target);
        return callback.Method.GetHashCode() ^ target;
    }
}
