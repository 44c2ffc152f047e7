using System.Numerics;
using Kestrove.Api;
using Kestrove.Tests.Pooling;
using Kestrove.Engine;

namespace Kestrove.Tests.Content;

/// <summary>
/// The game's real content registered on a fresh engine, with a store in memory, a pool placed, reports recorded
/// and input scripted. Taps go through the engine's input path like a finger would.
/// </summary>
public abstract class GameSceneScope : EngineScope
{
    protected GameSceneScope() : this(SceneRun) { }

    protected GameSceneScope(GameRun run) : base(run) { }

    /// <summary>A scene test's run: scripted input, the publisher's reports recorded, no watchdog.</summary>
    protected static GameRun SceneRun => new() { Input = new ScriptedInput(), NetCheck = false, PublisherSdk = new RecordingReporter() };

    protected override void Prepare()
    {
        base.Prepare();
        touch = Input.Source as ScriptedInput;
        Reports = (RecordingReporter)GameRun.Current.PublisherSdk;
        PoolScope.PlacePool();
    }

    ScriptedInput? touch;

    /// <summary>The run's scripted input; a test that begins a run with other input has none.</summary>
    protected ScriptedInput Touch => touch ?? throw new InvalidOperationException("this run's input is not scripted");

    protected RecordingReporter Reports { get; private set; } = null!;

    public override void Dispose()
    {
        EventDispatcherReset();
        base.Dispose();
    }

    // Listeners of a test that ended mid-level must not reach the next test's objects.
    static void EventDispatcherReset() => Kestrove.Observer.EventDispatcher.Instance?.RemoveAllListener();

    protected static SceneObject Named(string name) =>
        SceneObject.Find(name) ?? throw new InvalidOperationException($"no active object '{name}' in the scene");

    /// <summary>Presses and releases touch 0 on the centre of a UI element.</summary>
    protected void Tap(string element) => Tap(Named(element).GetComponent<RectTransform>()!);

    /// <summary>Presses and releases touch 0 on the centre of <paramref name="element"/>.</summary>
    protected void Tap(RectTransform element)
    {
        var at = element.GetScreenRect().Center;
        Touch.Press(at);
        Frames(1);
        Touch.Release();
        Frames(1);
        Touch.Clear();
        Frames(1);
    }

    /// <summary>Puts touch 0 down and moves it over <paramref name="frames"/> frames, running <paramref name="everyFrame"/> after each.</summary>
    protected void Drag(Vector2 from, Vector2 to, int frames, Action? everyFrame = null)
    {
        Touch.Press(from);
        Frames(1);
        everyFrame?.Invoke();
        for (int i = 1; i <= frames; i++)
        {
            Touch.MoveTo(Vector2.Lerp(from, to, i / (float)frames));
            Frames(1);
            everyFrame?.Invoke();
        }
    }
}

/// <summary>A publisher SDK that writes down each report, and counts its set-ups apart so the reports read alone.</summary>
public sealed class RecordingReporter : IPublisherSdk
{
    public readonly List<string> Lines = new();

    public int SetUps { get; private set; }

    public void SetUp() => SetUps++;

    public void MissionStarted(int missionNumber, IReadOnlyDictionary<string, object> parameters) =>
        Lines.Add($"started {missionNumber} ({parameters.Count})");

    public void MissionComplete(IReadOnlyDictionary<string, object> parameters) =>
        Lines.Add($"complete ({parameters.Count})");
}
