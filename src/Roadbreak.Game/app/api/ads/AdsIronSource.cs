using Kestrove.Engine;

namespace Kestrove.Api.Ads;

/// <summary>
/// The ironSource mediation adapter (banner, interstitial, reward video). The network is not linked in this
/// build and the ads manager does not drive it: it keeps its settings, events and log lines, and does nothing.
/// </summary>
public sealed class AdsIronSource : SingletonBehaviourDontDestroy<AdsIronSource>
{
    /// <summary>Delays between load retries; this build never retries.</summary>
    internal static readonly int[] retryTimes = [0, 2, 5, 10, 20, 60, 60, 120, 120, 240, 240, 400, 400, 600];

    public bool ShowBannerOnBottom = true;

#pragma warning disable CS0067 // raised by a linked network; none is linked in this build
    public event Action? onInterstitialAdLoadedHandler;
    public event Action? onRewardVideoAdLoadedHandler;
    public event Action<string>? onInterstitialAdDisplayedHandler;
    public event Action<string>? onRewardVideoAdDisplayedHandler;
    public event Action? onBannerHeightChanged;
    public event Action<string>? onRewardFailedToLoad;
    public event Action<string>? onInterFailedToLoad;
    public event Action<string>? onRewardFailedToShow;
    public event Action<string>? onInterFailedToShow;
#pragma warning restore CS0067

    public bool InitCompleted { get; private set; }

    // The state of a linked network: what is showing, what is being requested, and the callbacks owed.
    internal bool isBannerShowing, isRequestingBanner, isRequestingInterstitial, isRequestingRewardVideo;
    internal string? currentInterPlacement, currentRewardPlacement;
    internal Action? onRewardSuccess, onRewardClose, onInterCallback;
    internal int retryRewardVideo, retryInterstial, retryBanner;

    public bool UseTestAd => Settings.UseTestAd;
    public bool UseInterstitialAd => Settings.UseInterAd;
    public bool UseRewardedVideoAd => Settings.UseRewardAd;
    public bool UseBannerAd => Settings.UseBannerAd;
    public bool AutoShowBanner => Settings.AutoShowBanner;
    public bool AutoRequestInter => Settings.AutoRequestInter;

    // The asset must ship with the build; without it the settings answer as a new asset would, after the error line.
    static AdSettings Settings => AdSettings.Ins ?? Fallback;
    static readonly AdSettings Fallback = new() { Name = "AdSettings" };

    public void OnPause(bool isPaused) { }

    public static void Log(string adType, string msg, bool forceLog = false)
    {
        string line = "[Ads.IronSource." + adType + "] " + msg;
        if (forceLog) Engine.Log.Info(line);
        else Logs.Log(line);
    }

    public static void LogError(string adType, string msg) => Logs.LogError("[Ads.IronSource." + adType + "] " + msg);
}
