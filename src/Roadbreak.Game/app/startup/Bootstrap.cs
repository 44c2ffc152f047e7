using Kestrove.Engine;

namespace Kestrove.Api;

/// <summary>
/// Gets the application going in the start-up scene: frame rate, screen sleep, the executor, and, once consent is
/// recorded, the service facades whose switches are on (remote configuration, messaging, analytics, ads, in that order).
/// </summary>
public sealed class Bootstrap : Component
{
    public bool preloadRemoteConfig = true;
    public bool preloadAnalytics = true;
    public bool preloadCloudMessaging = true;
    public bool preloadAds = true;

    protected override void Awake()
    {
        Application.TargetFrameRate = 60;
        Application.SleepTimeout = Application.NeverSleep;
        Excutor.Instance?.Preload();
        if (GDPR.HasConsent) PreloadApi();
        else GDPR.onConsentCallback += Init;
    }

    void Init()
    {
        GDPR.onConsentCallback -= Init;
        PreloadApi();
    }

    void PreloadApi()
    {
        if (preloadRemoteConfig) PreloadRemoteConfig();
        if (preloadCloudMessaging) PreloadCloudMessaging();
        if (preloadAnalytics) PreloadAnalytics();
        if (preloadAds) PreloadAds();
    }

    static void PreloadRemoteConfig() => RemoteConfig.Instance?.Preload();

    static void PreloadCloudMessaging() => CloudMessaging.Instance?.Preload();

    static void PreloadAnalytics() => Tracking.Instance?.Preload();

    static void PreloadAds() => AdsManager.Instance?.Preload();

    protected override void OnDestroy() => GDPR.onConsentCallback -= Init;
}
