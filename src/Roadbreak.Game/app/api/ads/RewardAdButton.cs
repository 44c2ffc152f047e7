using Kestrove.Engine;

namespace Kestrove;

/// <summary>
/// Greys a reward button out while no reward video is ready. In this build none ever is, so after its first
/// click (or at once, with <see cref="autoTurnOffAtFirst"/>) the button stays off and its mask answers with a notice.
/// </summary>
public sealed class RewardAdButton : Component
{
    public const string AdNotReadyMessage = "AD NOT AVAILABLE!";

    public Button? disableMask;
    public bool autoTurnOffAtFirst = true;
    public Image? arrowImg;
    Button? button;
    AdsManager? subscribed;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(TurnOffIfAdNotReady);
        disableMask?.OnClick.AddListener(ShowNoticeAdNotReady);
    }

    protected override void Start()
    {
        if (AdsManager.Initialized)
        {
            subscribed = AdsManager.Instance;
            subscribed!.onRewardVideoAvailable += TurnOnInteractable;
        }
        else
        {
            Log.Info("Ads is not initialize. You should preload ads first.");
        }
        if (autoTurnOffAtFirst) TurnOffInteractable();
    }

    public void SetEnable(bool interactable)
    {
        if (interactable) TurnOnInteractable();
        else TurnOffInteractable();
    }

    public void TurnOffInteractable()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        if (Exists(button)) button.Interactable = false;
        if (Exists(disableMask)) disableMask.SceneObject.SetActive(true);
        if (Exists(arrowImg)) arrowImg.SceneObject.SetActive(false);
    }

    public void TurnOnInteractable()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        if (Exists(button)) button.Interactable = true;
        if (Exists(disableMask)) disableMask.SceneObject.SetActive(false);
    }

    void TurnOffIfAdNotReady()
    {
        var ads = AdsManager.Instance;
        if (!Exists(ads) || !ads.HasRewardVideo) TurnOffInteractable();
    }

    void ShowNoticeAdNotReady() => GameRun.Current.Notice(AdNotReadyMessage, false);

    protected override void OnDestroy()
    {
        if (Exists(subscribed) && AdsManager.Initialized) subscribed.onRewardVideoAvailable -= TurnOnInteractable;
    }
}
