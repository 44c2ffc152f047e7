using Kestrove.Engine;

namespace Roadbreak.Desktop.Replay;

/// <summary>
/// One frame of a recording: its time, what happened before it, the network as the game saw it and where its
/// pointers and keys sit in the recording's shared lists.
/// </summary>
public readonly record struct ReplayFrame(
    float FrameTime, ReplayEvents Events, NetworkReachability Network, int FirstPointer, int PointerCount, int FirstKey, int KeyCount);

/// <summary>A state line as printed after frame <paramref name="Frame"/>.</summary>
public readonly record struct StateLine(long Frame, string Text);
