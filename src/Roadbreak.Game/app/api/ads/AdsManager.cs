using Kestrove.Api.Ads;
using Kestrove.Core.Data;
using Kestrove.Engine;

namespace Kestrove;

/// <summary>
/// The one way the game asks for ads. No ad network is linked in this build: nothing is ever available, the
/// banner never shows, and every show operation completes at once through its callback.
/// </summary>
public sealed class AdsManager : SingletonBehaviourDontDestroy<AdsManager>
{
    const string InterShowCountKey = "AdInterShowCount";

    public event Action? onRewardVideoAvailable;
    public event Action? onInterAvailable;
    public event Action? onBannerHeightChanged;

    // Game time of the last interstitial shown; none is ever shown in this build.
    internal float LastInterShowAtTime { get; private set; }

    public bool IsAdShowing { get; private set; }

    public bool HasAOA => false;

    public bool HasInterstitial => false;

    public bool HasRewardVideo => false;

    public void ShowAOA(Action? callback = null) => callback?.Invoke();

    public void ShowBanner() { }

    public void HideBanner() { }

    public void DestroyBanner() { }

    public float GetBannerHeight() => 0f;

    public void RequestInterstitial() { }

    public void ShowInterstitial(string? placement, Action? callback = null, bool capping = true) => callback?.Invoke();

    /// <summary>The reward is never earned in this build: only <paramref name="onClosed"/> is called, at once.</summary>
    public void ShowRewardVideo(string? placement, Action? onSuccess, Action? onClosed = null, bool showMsgAdNotReady = false) =>
        onClosed?.Invoke();

    internal bool InterCappingReady => Time.GameTime - LastInterShowAtTime > (AdSettings.Ins?.InterCapping ?? 0L);

    /// <summary>How many interstitials were shown on this device; kept in the secure store.</summary>
    internal static int InterShowCount
    {
        get => SecureData.GetInt(InterShowCountKey, 0);
        set => SecureData.SetInt(InterShowCountKey, value);
    }

    internal static bool IsStillLoadingScene =>
        SceneManager.ActiveScene.BuildIndex < (AdSettings.Ins?.AoaShowBeforeSceneIdx ?? SceneIndex.Game);

    internal void OnShowAdStart()
    {
        IsAdShowing = true;
        Logs.Log("[AdsManager]: OnShowAdStart");
    }

    internal void OnShowAdFinished()
    {
        if (!IsAdShowing) return;
        IsAdShowing = false;
        Logs.Log("[AdsManager]: OnShowAdFinished");
    }

    internal void InitAD(AdSettings? settings) { }

    // Would be raised by a linked network; kept so listeners can be tested against a ready ad.
    internal void RaiseRewardVideoAvailable() => onRewardVideoAvailable?.Invoke();

    internal void RaiseInterAvailable() => onInterAvailable?.Invoke();

    internal void RaiseBannerHeightChanged() => onBannerHeightChanged?.Invoke();
}
