using Kestrove.Api.Ads;
using Kestrove.Engine;

namespace Kestrove.Api;

/// <summary>
/// The consent gate of the start-up scene: records the player's data-processing consent under the plain store key
/// "GDPR", registers the remote default that picks test ads, and moves on to the game scene after two short delays
/// of game time (0.2 s, then 0.1 s). This build records consent as given the first time anyone asks, so the popup,
/// though built, never shows.
/// </summary>
public sealed class GDPR : Component
{
    public const string ConsentKey = "GDPR";
    public const string UseTestAdKey = "ad_use_test_id";
    public const float NextPreloadDelay = 0.2f;
    public const float LoadNextSceneDelay = 0.1f;
    const float PopupSeconds = 0.5f;

    public Button? btnY;
    public Button? btnN;
    public Transform? popUp;
    public SceneObject? nextPreload;

    public static event Action? onConsentCallback;

    public static bool IsFirstInstall { get; private set; }

    /// <summary>A device that never stored the key reads as consenting.</summary>
    public static bool Consent
    {
        get => Prefs.GetInt(ConsentKey, 1) == 1;
        set => Prefs.SetInt(ConsentKey, value ? 1 : 0);
    }

    /// <summary>Records consent as given, then answers whether it is recorded: always true, overwriting a stored refusal.</summary>
    public static bool HasConsent
    {
        get
        {
            Consent = true;
            return Prefs.HasKey(ConsentKey);
        }
    }

    protected override void Awake()
    {
        popUp?.SceneObject.SetActive(false);
        Excutor.Instance?.Preload();
        var remote = RemoteConfig.Instance;
        remote?.Preload();
        if (AdSettings.Ins is { } settings && Exists(remote))
        {
            remote!.AddDefault(UseTestAdKey, settings.UseTestAd);
            remote.GetBoolAsync(UseTestAdKey, static useTest => { if (AdSettings.Ins is { } s) s.UseTestAd = useTest; });
        }
        if (HasConsent) Invoke(nameof(NextPreload), NextPreloadDelay);
        else IsFirstInstall = true;
    }

    protected override void Start()
    {
        if (HasConsent || !Exists(popUp)) return;
        popUp.SceneObject.SetActive(true);
        popUp.LocalScale = System.Numerics.Vector3.Zero;
        popUp.ScaleTo(1f, PopupSeconds).SetEase(Ease.OutQuad).OnComplete(ListenToButtons);
    }

    void ListenToButtons()
    {
        btnY?.OnClick.AddListener(OnClickYes);
        btnN?.OnClick.AddListener(OnClickNo);
    }

    void OnClickYes() => OnClick(true);

    void OnClickNo() => OnClick(false);

    void OnClick(bool acceptConsent)
    {
        btnY?.OnClick.RemoveListener(OnClickYes);
        btnN?.OnClick.RemoveListener(OnClickNo);
        Consent = acceptConsent;
        onConsentCallback?.Invoke();
        if (!Exists(popUp))
        {
            NextPreload();
            return;
        }
        popUp.ScaleTo(0f, PopupSeconds).SetEase(Ease.OutQuad).OnComplete(NextPreload);
    }

    void NextPreload()
    {
        popUp?.SceneObject.SetActive(false);
        nextPreload?.SetActive(true);
        Invoke(nameof(LoadNextScene), LoadNextSceneDelay);
    }

    void LoadNextScene() => SceneManager.LoadScene(SceneIndex.Game);
}
