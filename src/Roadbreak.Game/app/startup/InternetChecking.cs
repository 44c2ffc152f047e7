using System.Collections;
using System.Numerics;
using Kestrove.Core.Data;
using Kestrove.Engine;

namespace Kestrove.Moonquill;

/// <summary>
/// The connectivity watchdog. Every <see cref="loopSeconds"/> of game time it asks whether the device can reach
/// the network; when it cannot, it shows the no-internet popup and holds game time until the network is back.
/// </summary>
/// <remarks>
/// Game time is held through <see cref="TimeHolds"/> under its own reason, so coming back online restarts the game
/// only when nothing else (the pause) holds it. The check repeats on game time, so it waits while the game is paused.
/// Placed in the start-up scene with its popup as a child, so both survive scene changes; with the watchdog
/// switched off at start-up it does nothing.
/// </remarks>
public sealed class InternetChecking : SingletonBehaviourDontDestroy<InternetChecking>
{
    /// <summary>Half a degree a frame at 60 FPS, applied per real second so it turns alike at any frame rate.</summary>
    const float SpinDegreesPerFrame = -0.5f;

    public float loopSeconds = 10f;
    public SceneObject? noInternetPopup;
    public Transform? loadingIcon;

    static readonly WaitUntil UntilOnline = new(static () => Networker.IsInternetAvaiable);

    /// <summary>The player's own switch (settings panel, or the popup's play-offline button); on unless turned off.</summary>
    public const string StoredKey = "NetCheck";

    bool armed;
    // This watchdog's own hold: another one (a duplicate about to destroy itself) must never let go of it.
    bool holding;

    /// <summary>This watchdog holds game time because it sees no internet.</summary>
    public bool IsOffline => holding;

    /// <summary>Whether the player lets the watchdog run; read from the store every time, like the sound switches.</summary>
    public static bool Stored
    {
        get => SecureData.GetInt(StoredKey, 1) == 1;
        set => SecureData.SetInt(StoredKey, value ? 1 : 0);
    }

    /// <summary>Checking now: armed at start-up and not turned off by the player.</summary>
    public bool Checking => armed && Stored;

    /// <summary>Set up to check in this run (the player's switch decides whether it does); off with the watchdog switched off at start-up.</summary>
    public bool Armed => armed;

    /// <summary>Whether a watchdog is checking the network in this run, as the settings show it.</summary>
    public static bool CheckingNow => Initialized && Instance!.Checking;

    protected override void OnAwake()
    {
        if (!GameRun.Current.NetCheck)
        {
            Log.Info("[InternetChecking] the connectivity watchdog is off");
            return;
        }
        if (!Exists(noInternetPopup))
        {
            Logs.LogError("[InternetChecking] no popup to show; the watchdog stays off rather than stop the game unexplained");
            return;
        }
        noInternetPopup!.SetActive(false);
        armed = true;
        if (!Stored)
        {
            Log.Info("[InternetChecking] the connectivity watchdog is turned off in the settings");
            return;
        }
        LoopChecking();
    }

    /// <summary>The player's switch: off lets go of game time at once and hides the popup; on starts checking again.</summary>
    public void SetChecking(bool on)
    {
        Stored = on;
        if (!armed) return;
        CancelInvoke(nameof(LoopChecking));
        StopAllRoutines();
        if (holding)
        {
            Hold(false);
            noInternetPopup!.SetActive(false);
        }
        Log.Info(on ? "[InternetChecking] the connectivity watchdog is on" : "[InternetChecking] the connectivity watchdog is turned off by the player");
        if (on) LoopChecking();
    }

    /// <summary>Wired to the popup's play-offline button: a player without a network keeps playing.</summary>
    public void OnClickPlayOffline() => SetChecking(false);

    void LoopChecking()
    {
        if (Networker.IsInternetAvaiable)
        {
            Invoke(nameof(LoopChecking), loopSeconds);
            return;
        }
        // Not an error: the popup tells the player; the line tells whoever reads a headless run's log.
        Log.Info("[InternetChecking] no internet: game time stands still until the network is back");
        noInternetPopup!.SetActive(true);
        Hold(true);
        StartRoutine(IEWaitForInternet());
    }

    IEnumerator IEWaitForInternet()
    {
        yield return UntilOnline;
        Log.Info("[InternetChecking] internet is back");
        Hold(false);
        noInternetPopup!.SetActive(false);
        Invoke(nameof(LoopChecking), loopSeconds);
    }

    // Per frame, not per second: the spinner turns while game time stands still.
    protected override void Update()
    {
        if (Exists(loadingIcon) && Exists(noInternetPopup) && noInternetPopup.ActiveInHierarchy)
            loadingIcon.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ,
                SpinDegreesPerFrame * (Time.UnscaledDeltaTime * Mathx.ReferenceFrameRate) * MathF.PI / 180f);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (holding) Hold(false);
    }

    void Hold(bool hold)
    {
        holding = hold;
        TimeHolds.Set(TimeHolds.Reason.Offline, hold);
    }
}
