/*
 * Tracks one load by time: Advance adds up dt until Progress reaches 0.9, ReadyToActivate then
 * turns true if activation is allowed, and Complete or Fail ends it.
 */
namespace Kestrove.Engine;

/// <summary>A scene loading in the background: progress 0..0.9 while loading, 1 once activated.</summary>
public sealed class AsyncLoad
{
    readonly float loadSeconds;
    float elapsed;

    internal AsyncLoad(int buildIndex, float loadSeconds)
    {
        BuildIndex = buildIndex;
        this.loadSeconds = loadSeconds;
    }

    public int BuildIndex { get; }

    /// <summary>While false, the load stops at 0.9 and waits.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public float Progress { get; private set; }

    public bool IsDone { get; private set; }

    public event Action<AsyncLoad>? Completed;

    internal bool ReadyToActivate => Progress >= 0.9f && AllowSceneActivation && !IsDone;

    internal void Advance(float dt)
    {
        if (IsDone) return;
        elapsed += dt;
        // With loadSeconds 2, an elapsed 1 gives 0.45; a zero or negative duration skips the
        // division and gives 0.9 on the first call.
        Progress = loadSeconds <= 0 ? 0.9f : MathF.Min(0.9f, 0.9f * elapsed / loadSeconds);
    }

    internal void Complete()
    {
        if (IsDone) return;
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }

    internal void Fail()
    {
        // Progress stays where it was and Completed is not raised; later Advance and Complete
        // calls return early.
        IsDone = true;
    }
}
