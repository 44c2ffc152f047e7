using System.Numerics;
using Kestrove.Observer;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// The game scene's conductor: hands the camera over at the goal, shows the result at the end, and empties the
/// whole event registry when the scene goes, which is what unregisters the level's listeners before the next
/// level's register.
/// </summary>
public sealed class GameCtrl : Component
{
    static readonly Vector3 GoalTilt = new(25f, 0f, 0f);
    const float GoalTiltDuration = 1f;

    /// <summary>The camera set-up of the run, active until the goal.</summary>
    public SceneObject? camRunning;

    /// <summary>The camera set-up of the goal, inactive until then.</summary>
    public SceneObject? camGoal;

    protected override void Awake()
    {
        Application.TargetFrameRate = 60;
        if (Define.IsEditor || Define.CheatEnable)
        {
            Logs.IsEnable = true;
            EventDispatcher.Instance?.SetLogEnable(true);
        }
    }

    // Both go through one listener component, so only the end listener follows this object; the registry is
    // emptied with the scene anyway.
    protected override void Start()
    {
        this.AddListener<EventDefine.OnGoalTriggered>(OnGoalTriggerd, untilDisable: true);
        this.AddListener<EventDefine.OnEndGame>(OnEndGame, untilDisable: true);
    }

    protected override void OnDestroy() => EventDispatcher.Instance?.RemoveAllListener();

    void OnGoalTriggerd()
    {
        if (EngineObject.Exists(camRunning)) camRunning.SetActive(false);
        if (EngineObject.Exists(camGoal))
        {
            camGoal.SetActive(true);
            // A goal set-up that frames the grid itself needs no tilt and no follower.
            if (Exists(camGoal.GetComponent<GoalCamera>())) return;
        }

        var camera = Camera.Main;
        if (!Exists(camera))
        {
            Log.Error("[GameCtrl] no main camera to tilt at the goal");
            return;
        }
        var follower = camera.GetComponent<Follower>();
        if (!Exists(follower)) Log.Error($"[GameCtrl] the main camera '{camera.Name}' has no Follower; it will not follow after the goal");
        else follower.Following = false;

        camera.Transform.RotateTo(GoalTilt, GoalTiltDuration).OnComplete(() =>
        {
            if (!EngineObject.Exists(follower)) return;
            follower.Following = true;
            follower.CalculateDistanceTarget();
        });
    }

    // A win and a loss show the same panel.
    void OnEndGame(EventDefine.OnEndGame param) => HUD.Instance?.Show<ResultPanel>(true);
}
