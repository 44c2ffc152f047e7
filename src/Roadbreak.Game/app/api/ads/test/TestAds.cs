using Kestrove.Engine;

namespace Kestrove.Api.Ads.Test;

/// <summary>Buttons of a test screen that drive the ads manager; in this build every show completes at once.</summary>
public sealed class TestAds : Component
{
    protected override void Start() => AdsManager.Instance?.Preload();

    public void ShowInterstitial() =>
        AdsManager.Instance?.ShowInterstitial(null, static () => Log.Info("[Test Ad] Interstitial completed."), true);

    public void ShowRewardVideo() =>
        AdsManager.Instance?.ShowRewardVideo(null,
            static () => Log.Info("[Test Ad] RewardVideoAd earned reward."),
            static () => Log.Info("[Test Ad] RewardVideoAd close."),
            showMsgAdNotReady: true);
}
