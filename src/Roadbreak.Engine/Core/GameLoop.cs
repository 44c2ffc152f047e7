namespace Kestrove.Engine;

/// <summary>
/// Drives the engine one frame at a time. The desktop window, the headless runner and the tests all
/// call <see cref="Frame"/>; nothing here reads a clock, so a run is repeatable for a given frame time.
/// </summary>
/// <remarks>
/// Frame order: starts → physics steps due (each: FixedUpdate, physics tweens, trigger contacts, physics waits,
/// starts of what they created) → input snapshot (with the UI event pass) → starts → Update → delayed calls
/// (then delayed destroys that fell due) → routines → tweens → LateUpdate → asynchronous load progress → draw →
/// end-of-frame waits → destruction → scene change.
/// </remarks>
public static class GameLoop
{
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>Called by <see cref="Frame"/> between LateUpdate and the end-of-frame waits.</summary>
    public static Action? Draw { get; set; }

    /// <summary>Throws handler exceptions instead of logging them, so tests fail loudly.</summary>
    public static bool RethrowHandlerExceptions
    {
        get => Runtime.RethrowHandlerExceptions;
        set => Runtime.RethrowHandlerExceptions = value;
    }

    /// <summary>
    /// Run by <see cref="Reset"/> after everything is destroyed and emptied: state kept outside the engine's own
    /// systems (the game's services and singletons) lets go of the old run here, so the next run makes its own.
    /// </summary>
    public static event Action? Resetting;

    /// <summary>
    /// A fresh engine: every object destroyed, every system emptied, time at zero, the random source back at its
    /// default seed. Scene builders and resource registrations are kept unless told otherwise (tests start from nothing).
    /// </summary>
    public static void Reset(bool keepSceneBuilders = true)
    {
        SceneManager.Reset(keepSceneBuilders);
        if (!keepSceneBuilders) Resources.Reset();
        Runtime.ProcessDestroys();
        Runtime.Reset();
        Scheduler.Reset();
        Routines.Reset();
        Tweens.Reset();
        PhysicsWorld.Reset();
        Input.Reset();
        Time.Reset();
        Application.ResetForNewRun();
        Draw = null;
        Random.Seed(Random.DefaultSeed);
        Resetting?.Invoke();
    }

    /// <summary>Runs one frame of <paramref name="frameTime"/> real seconds.</summary>
    public static void Frame(float frameTime = DefaultFrameTime)
    {
        float unscaled = Math.Clamp(frameTime, 0f, Time.MaximumDeltaTime);
        Time.FrameCount++;
        Time.UnscaledDeltaTime = unscaled;
        Time.ScaledFrameTime = unscaled * Time.TimeScale;
        Time.UnscaledTimeD += unscaled;
        Time.TimeD += Time.ScaledFrameTime;

        Runtime.RunStarts();
        RunPhysicsSteps();

        Input.Snapshot();
        Runtime.RunStarts();
        Runtime.WalkUpdates();
        Scheduler.RunDue();
        Runtime.QueueDueDestroys();
        Routines.ResumeFrame();
        Tweens.Tick(Time.ScaledFrameTime, unscaled);
        Runtime.WalkLateUpdates();
        SceneManager.TickAsync();

        Draw?.Invoke();

        Routines.ResumeEndOfFrame();
        Runtime.ProcessDestroys();
        SceneManager.ApplyPending();
        FrameEnded?.Invoke();
    }

    /// <summary>
    /// Raised when a frame is wholly done, its scene change included: the place to look at a frame's outcome
    /// (a recorder's checkpoints) whoever drives the frames. Its subscribers outlive <see cref="Reset"/>.
    /// </summary>
    public static event Action? FrameEnded;

    // The physics clock catches up with game time in fixed steps; a stalled frame was clamped above.
    static void RunPhysicsSteps()
    {
        const double step = Time.FixedDeltaTime;
        while (Time.FixedTimeD + step <= Time.TimeD + 1e-7)
        {
            Time.FixedTimeD += step;
            Time.InPhysicsStep = true;
            try
            {
                Runtime.WalkFixedUpdates();
                Tweens.TickPhysics(Time.FixedDeltaTime);
                PhysicsWorld.Step();
                Routines.ResumePhysics();
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
            Runtime.RunStarts();
        }
    }

    public static void RunFrames(int frames, float frameTime = DefaultFrameTime)
    {
        for (int i = 0; i < frames && !Application.QuitRequested; i++) Frame(frameTime);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real (unscaled) time have passed.</summary>
    public static void RunSeconds(float seconds, float frameTime = DefaultFrameTime) => RunFrames(FramesFor(seconds, frameTime), frameTime);

    /// <summary>How many frames of <paramref name="frameTime"/> cover <paramref name="seconds"/>; float noise never adds a frame.</summary>
    public static int FramesFor(float seconds, float frameTime = DefaultFrameTime) => (int)Math.Ceiling(seconds / frameTime - 1e-4);

    /// <summary>
    /// The application is closing: the loaded scene's end is announced (<see cref="SceneManager.SceneEnding"/>),
    /// OnApplicationQuit reaches every live component, then everything is destroyed.
    /// </summary>
    public static void Shutdown()
    {
        SceneManager.RaiseSceneEnding();
        foreach (var root in SceneManager.AllRoots().ToArray())
        {
            if (root.IsDestroyed || !root.IsLive) continue;
            foreach (var c in root.GetComponentsInChildren<Component>())
                if (c.liveEnabled) Runtime.Call(c, static x => x.OnApplicationQuit(), "OnApplicationQuit");
        }
        SceneManager.Reset(keepBuilders: true);
        Runtime.ProcessDestroys();
    }
}
