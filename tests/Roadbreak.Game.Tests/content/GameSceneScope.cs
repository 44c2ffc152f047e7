using System.Numerics;
using Kestrove.Api;
using Kestrove.Roadbreak;
using Kestrove.Tests.Pooling;
using Roadbreak.Engine;

namespace Kestrove.Tests.Content;

/// <summary>
/// The game's real content registered on a fresh engine, with a store in memory, a pool placed, reports recorded
/// and input scripted. Taps go through the engine's input path like a finger would.
/// </summary>
public abstract class GameSceneScope : EngineScope
{
    readonly IPreferenceStore savedStore = Prefs.Store;
    readonly IProgressionReporter savedReporter = Progression.Reporter;

    protected GameSceneScope() : base(new GameRun { Input = new ScriptedInput(), NetCheck = false })
    {
        Touch = (ScriptedInput)Input.Source;
        Progression.Reporter = Reports;
        PoolScope.PlacePool();
    }

    protected ScriptedInput Touch { get; }

    protected RecordingReporter Reports { get; } = new();

    public override void Dispose()
    {
        EventDispatcherReset();
        base.Dispose();
        Prefs.Store = savedStore;
        Progression.Reporter = savedReporter;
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

public sealed class RecordingReporter : IProgressionReporter
{
    public readonly List<string> Lines = new();

    public void MissionStarted(int missionNumber, IReadOnlyDictionary<string, object> parameters) =>
        Lines.Add($"started {missionNumber} ({parameters.Count})");

    public void MissionComplete(IReadOnlyDictionary<string, object> parameters) =>
        Lines.Add($"complete ({parameters.Count})");
}
