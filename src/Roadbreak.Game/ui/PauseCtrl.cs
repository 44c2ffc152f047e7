using Kestrove.Observer;
using Kestrove.Roadbreak;
using Kestrove.Engine;

namespace Kestrove;

/// <summary>
/// The player's pause: holds game time under its own reason of <see cref="TimeHolds"/> and shows the overlay while
/// it does. The connectivity watchdog holds time under another reason, so neither lets the game run while the
/// other still holds it, and the overlay shows only the player's pause.
/// </summary>
/// <remarks>
/// During play, whenever game time stops or runs again — the player's pause or the watchdog's offline hold alike —
/// it tells the player's machine (<see cref="EventDefine.OnGamePause"/>), so a drag, a key or a stick moved while
/// time stands still does not steer, and steering starts afresh from where the machine is when time runs again.
/// Before the start and after the end it sends nothing, so a resume never starts a run.
/// </remarks>
public sealed class PauseCtrl : Component
{
    /// <summary>The dark layer with its "PAUSED" text; a tap on it resumes.</summary>
    public SceneObject? overlay;

    bool playing;
    bool toldPause;
    Action? apply;

    public static bool IsPaused => TimeHolds.IsHeld(TimeHolds.Reason.Paused);

    /// <summary>Pauses or resumes; works with or without a game scene (on the start-up scene it only holds time).</summary>
    public static void SetPaused(bool paused)
    {
        if (paused == IsPaused) return;
        TimeHolds.Set(TimeHolds.Reason.Paused, paused);
    }

    public static void Toggle() => SetPaused(!IsPaused);

    /// <summary>Wired to the overlay's button.</summary>
    public void OnClickResume() => GameCommands.Resume();

    protected override void OnEnable()
    {
        apply ??= Apply;
        TimeHolds.Changed += apply;
        Apply();
    }

    protected override void OnDisable() => TimeHolds.Changed -= apply;

    protected override void Start()
    {
        this.AddListener<EventDefine.OnStartGame>(OnStartGame, false);
        this.AddListener<EventDefine.OnEndGame>(OnEndGame, false);
    }

    void OnStartGame()
    {
        playing = true;
        Apply();
    }

    // The machine has stopped for good: telling it the pause is over would set it running again after the end.
    void OnEndGame(EventDefine.OnEndGame param)
    {
        toldPause = false;
        playing = false;
    }

    void Apply()
    {
        bool paused = IsPaused;
        if (Exists(overlay) && overlay.ActiveSelf != paused) overlay.SetActive(paused);
        bool halted = TimeHolds.Halted;
        if (playing && halted != toldPause) Tell(halted);
    }

    void Tell(bool paused)
    {
        toldPause = paused;
        this.Dispatch(new EventDefine.OnGamePause { isPaused = paused });
    }
}
