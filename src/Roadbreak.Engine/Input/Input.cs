namespace Roadbreak.Engine;

/// <summary>Touches, the back key and the screen, read once per frame from the input source. (Placeholder.)</summary>
public static partial class Input
{
    internal static void Snapshot() { }

    internal static void Reset() { }
}
