/*
 * Holds the ad tiers, test flag and load callbacks that Init stores on one lazily created
 * instance. OnAdLoadedCallback and OnAdFailedToLoadCallback pass a load result on to those
 * callbacks; LoadAd and LoadAOA trigger neither.
 */
using Kestrove.Engine;

namespace Kestrove.Api.Ads;

/// <summary>AdMob app-open ads with tiers of ad units. Not linked in this build: no ad loads, and showing closes at once.</summary>
public sealed class AdmobAppOpenAd
{
    /// <summary>AdMob's published test unit for app-open ads.</summary>
    public const string ID_TEST_ADS = "ca-app-pub-3940256099942544/9257395921";

    static AdmobAppOpenAd? instance;

    public static AdmobAppOpenAd Instance => instance ??= new AdmobAppOpenAd();

    internal List<string>? idTiers;
    internal int tierIndex;
    internal bool useTestAd;
    internal Action? onAdLoaded, onAdFailedToLoad, onAdClose;

    /// <summary>
    /// A second call replaces the earlier callbacks instead of adding to them, and the tier list is
    /// kept by reference.
    /// </summary>
    public void Init(List<string>? idTiers, bool useTestAd, Action? onAdLoaded, Action? onAdFailedToLoad)
    {
        this.idTiers = idTiers;
        this.useTestAd = useTestAd;
        this.onAdLoaded = onAdLoaded;
        this.onAdFailedToLoad = onAdFailedToLoad;
    }

    public void LoadAd() { }

    public void LoadAOA() { }

    public bool HasAOA => false;

    /// <summary>
    /// The callback runs before this returns, so a caller must set any state it relies on first.
    /// </summary>
    public void ShowAOA(Action? onadClose = null) => onadClose?.Invoke();

    public void OnAdLoadedCallback()
    {
        Log("OnAdLoaded");
        onAdLoaded?.Invoke();
    }

    public void OnAdFailedToLoadCallback() => onAdFailedToLoad?.Invoke();

    public static void Log(string msg, bool forceLog = false)
    {
        // As an argument, msg may contain braces without breaking the format.
        string line = string.Format("[Ads.Admob.AOA] {0}", msg);
        if (forceLog) Engine.Log.Info(line);
        else Logs.Log(line);
    }

    public static void LogError(string msg) => Engine.Log.Error(string.Format("[Ads.Admob.AOA] {0}", msg));
}
