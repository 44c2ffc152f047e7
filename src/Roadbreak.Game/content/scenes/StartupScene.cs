using Kestrove.Api;
using Kestrove.Moonquill;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// Scene 0: the publisher SDK, the bootstrap and the consent gate, which shows the loading overlay at 0.2 s and
/// enters the game scene at 0.3 s of game time. The connectivity watchdog is placed here (unless switched off at
/// start-up) with its popup on a canvas of its own above everything, and both stay for the whole run.
/// </summary>
public static class StartupScene
{
    public const int WatchdogSortingOrder = 100;

    public static void Build(Scene scene)
    {
        var root = new SceneObject("Startup");
        var camera = root.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.12f, 0.13f, 0.17f);
        root.Tag = Camera.MainCameraTag;

        var canvas = new SceneObject("StartupCanvas");
        StartupUi.Canvas(canvas);
        var overlay = StartupUi.LoadingOverlay(canvas.Transform);
        overlay.SetActive(false);
        var consent = StartupUi.ConsentPopup(canvas.Transform);

        new SceneObject("VantoMng").AddComponent<VantoMng>();
        new SceneObject("Bootstrap").AddComponent<Bootstrap>();
        var gdpr = new SceneObject("GDPR").AddComponent<GDPR>();
        gdpr.popUp = consent.Popup.Transform;
        gdpr.btnY = consent.Yes;
        gdpr.btnN = consent.No;
        gdpr.nextPreload = overlay;

        if (GameRun.Current.NetCheck) PlaceWatchdog();
        // The sound service lives for the whole run; making it here starts the music with the first scene.
        _ = SFX.Instance;
    }

    /// <summary>The watchdog on its own canvas, popup hidden; it wakes once its references are in place.</summary>
    public static InternetChecking PlaceWatchdog()
    {
        var holder = new SceneObject("InternetChecking");
        holder.SetActive(false);
        StartupUi.Canvas(holder, WatchdogSortingOrder);
        var parts = StartupUi.NoInternetPopup(holder.Transform);
        parts.Popup.SetActive(false);
        var watchdog = holder.AddComponent<InternetChecking>();
        watchdog.noInternetPopup = parts.Popup;
        watchdog.loadingIcon = parts.Spinner;
        parts.PlayOffline.OnClick.AddListener(watchdog.OnClickPlayOffline);
        holder.SetActive(true);
        return watchdog;
    }
}
