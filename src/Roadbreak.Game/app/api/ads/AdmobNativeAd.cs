using System.Globalization;

namespace Kestrove.Api.Ads;

/// <summary>AdMob native ads. Not linked in this build: it keeps its unit and says how it was set up, and loads nothing.</summary>
public sealed class AdmobNativeAd
{
    /// <summary>AdMob's published test unit for native ads.</summary>
    public const string ID_TEST_ADS = "ca-app-pub-3940256099942544/2247696110";

    static AdmobNativeAd? instance;

    public static AdmobNativeAd Instance => instance ??= new AdmobNativeAd();

    public static bool Initialized => instance is not null;

    internal string? unitId;
    internal int requestCount;
    internal bool isRequesting;

    public event Action? onAdNativeLoaded;

    /// <summary>An empty unit is ignored without a word, even when test ads are asked for.</summary>
    public void Init(string? unitId, bool useAdTest)
    {
        if (string.IsNullOrEmpty(unitId)) return;
        this.unitId = useAdTest ? ID_TEST_ADS : unitId;
        Log(string.Format(CultureInfo.InvariantCulture, "Initializing.. useTest= {0}", useAdTest), forceLog: true);
    }

    public void LoadNativeAd() { }

    internal void RaiseLoaded() => onAdNativeLoaded?.Invoke();

    public static void Log(string msg, bool forceLog = false)
    {
        string line = string.Format("[Ads.Admod.Native] {0}", msg);
        if (forceLog) Engine.Log.Info(line);
        else Logs.Log(line);
    }

    public static void LogError(string msg) => Engine.Log.Error(string.Format("[Ads.Admod.Native] {0}", msg));
}
