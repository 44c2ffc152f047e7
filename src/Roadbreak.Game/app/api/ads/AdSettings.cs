using Kestrove.Engine;

namespace Kestrove.Api.Ads;

/// <summary>
/// The ad settings asset at <see cref="ResourcePath"/>. The fields are the asset's own values; a change at run time
/// touches the loaded copy only and is never saved.
/// </summary>
public sealed class AdSettings : DataAsset
{
    public const string ResourcePath = "AdSettings/AdSettings";

    public bool UseTestAd = false;
    public bool UseAOAAd = true;
    public bool AoaResumeEnable = true;
    public long AoaResumeCapping = 0;
    public int AoaShowBeforeSceneIdx = SceneIndex.Game;
    public List<string>? admobAOATierIds_Android;
    public List<string>? admobAOATierIds_iOS;
    public bool UseNativeAd = true;
    public string? admobNativeId_Android;
    public string? admobNativeId_iOS;
    public bool UseInterAd = true;
    public bool InterResumeEnable = true;
    public long InterCapping = 0;
    public bool AutoRequestInter = true;
    public bool UseRewardAd = true;
    public bool UseBannerAd = true;
    public bool AutoShowBanner = true;

    static AdSettings? _ins;

    /// <summary>The loaded settings, cached for the run; null (and reported) while the asset is missing.</summary>
    public static AdSettings? Ins
    {
        get
        {
            if (EngineObject.Exists(_ins)) return _ins;
            _ins = Resources.Load<AdSettings>(ResourcePath);
            if (!Exists(_ins)) Logs.LogError("[Ads] File not exist path='Resources/" + ResourcePath + "' ");
            return _ins;
        }
    }

    public static bool IsAndroid => true;

    public List<string>? AdmobAOATierIds => admobAOATierIds_Android;

    public string? AdmobNativeId => admobNativeId_Android;

    /// <summary>Forgets the cached asset, so the next read loads it again (a fresh run).</summary>
    internal static void Unload() => _ins = null;
}
