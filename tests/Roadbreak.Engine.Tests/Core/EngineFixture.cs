/*
 * Gives the engine tests a common starting state and a way to see which hooks ran. The game loop
 * is static, so its state would carry over from one test to the next; it is therefore reset both
 * before and after each test. Recorder turns hook calls into strings whose order tests can
 * compare. That journal is static too and the reset here does not clear it, so a test class that
 * reads it clears it first.
 */
using Kestrove.Engine;

namespace Kestrove.Engine.Tests.Core;

/// <summary>Gives every test a fresh engine that throws handler exceptions instead of logging them.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        GameLoop.Reset(keepSceneBuilders: false);
        GameLoop.RethrowHandlerExceptions = true;
    }

    public virtual void Dispose()
    {
        GameLoop.Reset(keepSceneBuilders: false);
        GameLoop.RethrowHandlerExceptions = false;
        Time.TimeScale = 1f;
    }

    protected static void Frames(int n) => GameLoop.RunFrames(n);
}

/// <summary>Writes every lifecycle call it gets into a shared journal, as "name:Hook".</summary>
public class Recorder : Component
{
    public static readonly List<string> Journal = new();
    public Action<Recorder, string>? OnHook;

    void Note(string hook)
    {
        // Written before OnHook runs, so hooks set off by the callback land after this entry.
        Journal.Add($"{Name}:{hook}");
        OnHook?.Invoke(this, hook);
    }

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationQuit() => Note("OnApplicationQuit");
}
