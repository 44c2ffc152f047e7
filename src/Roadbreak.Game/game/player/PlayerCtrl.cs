using System.Numerics;
using Kestrove.Observer;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// The player's state switch: steering and the forward run follow the game events, and a rammed defender
/// knocks the machine back with a hop.
/// </summary>
/// <remarks>
/// Steering runs in the frame update, the forward run in the physics step and the knock-back as a tween; all three
/// act on the root transform. While the hop runs it owns the position, so the run does not add to it.
/// </remarks>
public sealed class PlayerCtrl : Component
{
    DragCtrl? dragCtrl;
    RunForwardCtrl? runForwardCtrl;

    /// <summary>Run forward also while steering is taken away (during the knock-back).</summary>
    public bool autoRun = true;

    bool dragable;
    bool playing;
    Action? onKnockBackLanded;

    /// <summary>Steering is allowed.</summary>
    public bool Dragable => dragable;

    /// <summary>The game runs: started, not paused, not ended.</summary>
    public bool Playing => playing;

    protected override void Awake()
    {
        dragCtrl = GetComponent<DragCtrl>();
        runForwardCtrl = GetComponent<RunForwardCtrl>();
        if (!Exists(dragCtrl)) Logs.LogError($"[PlayerCtrl] '{Name}' has no DragCtrl; the player cannot steer");
        if (!Exists(runForwardCtrl)) Logs.LogError($"[PlayerCtrl] '{Name}' has no RunForwardCtrl; the player cannot run");
        onKnockBackLanded = OnKnockBackLanded;
    }

    protected override void Start()
    {
        this.AddListener<EventDefine.OnStartGame>(OnStartGame, false);
        this.AddListener<EventDefine.OnEndGame>(OnEndGame, false);
        this.AddListener<EventDefine.OnGamePause>(OnGamePause, false);
    }

    // The input is read also while knocked back, so a drag that begins or ends during the hop is not missed.
    protected override void Update()
    {
        if (!playing || !Exists(dragCtrl)) return;
        dragCtrl.UpdateInput();
        if (dragable) dragCtrl.UpdateDraging();
    }

    protected override void FixedUpdate()
    {
        if (playing && (autoRun || dragable) && Exists(runForwardCtrl)) runForwardCtrl.RunForward();
    }

    /// <summary>How far the camera jolts on a ram, world units.</summary>
    public const float RamShake = 0.35f;

    /// <summary>The knock-back: a hop two units back to the ground; steering returns when it lands.</summary>
    /// <remarks>A second knock-back during a hop replaces it; only the last one gives steering back.</remarks>
    public void BeDefense()
    {
        dragable = false;
        CameraShake.Kick(RamShake, 0.3f);
        var p = Transform.Position;
        Tweens.Kill(Transform);
        Transform.JumpTo(new Vector3(p.X, 0f, p.Z - MachineRules.KnockDistance), MachineRules.KnockHeight, 1, MachineRules.KnockSeconds)
            .OnComplete(onKnockBackLanded);
    }

    // Re-based on where the machine landed and where the finger is now, so it does not leap towards the old target.
    void OnKnockBackLanded()
    {
        dragCtrl?.ResetPos();
        dragable = true;
    }

    void OnStartGame()
    {
        dragable = true;
        playing = true;
    }

    void OnEndGame(EventDefine.OnEndGame param)
    {
        dragable = false;
        playing = false;
    }

    void OnGamePause(EventDefine.OnGamePause param)
    {
        playing = !param.isPaused;
        dragCtrl?.ResetPos();
        dragable = !param.isPaused;
    }
}
