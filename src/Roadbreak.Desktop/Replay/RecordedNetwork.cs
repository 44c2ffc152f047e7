using Kestrove.Engine;

namespace Roadbreak.Desktop.Replay;

/// <summary>
/// The network as a recorded run saw it: the real answer, taken once per frame and kept for the rest of it, so
/// the recording can hold one answer per frame and a replay give the game the very same ones.
/// </summary>
public sealed class RecordedNetwork : IReachability
{
    readonly IReachability inner;
    int frame = -1;
    NetworkReachability answer;

    public RecordedNetwork(IReachability inner) => this.inner = inner;

    public NetworkReachability Current => ForFrame(Time.FrameCount);

    public NetworkReachability ForFrame(int frameCount)
    {
        if (frameCount != frame)
        {
            answer = inner.Current;
            frame = frameCount;
        }
        return answer;
    }
}

/// <summary>The network answers of a recording, one per frame, set by the replay before each frame.</summary>
public sealed class PlayedNetwork : IReachability
{
    public NetworkReachability Current { get; set; } = NetworkReachability.ReachableViaLocalArea;
}
