using Kestrove.Engine;

namespace Roadbreak.Desktop.Replay;

/// <summary>A whole recording in memory: the set-up, every frame's input and the state lines seen while it played.</summary>
public sealed class ReplayData
{
    public ReplayHeader Header { get; set; } = new();
    public List<ReplayFrame> Frames { get; } = new();
    public List<PointerState> Pointers { get; } = new();
    public List<KeyCode> Keys { get; } = new();
    public List<StateLine> Lines { get; } = new();

    public void AddFrame(float frameTime, ReplayEvents events, NetworkReachability network, ReadOnlySpan<PointerState> pointers, ReadOnlySpan<KeyCode> keys)
    {
        Frames.Add(new ReplayFrame(frameTime, events, network, Pointers.Count, pointers.Length, Keys.Count, keys.Length));
        foreach (var p in pointers) Pointers.Add(p);
        foreach (var k in keys) Keys.Add(k);
    }
}
