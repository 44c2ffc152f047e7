using System.Numerics;
using Kestrove.Engine;

namespace Kestrove;

/// <summary>
/// The toast message: one instance for the whole run, made from its template on first use. A notice rises into
/// place, waits, then fades; a new notice stops the old one's fade, so it is never hidden early. Everything runs
/// on real time, so notices also play while the game is paused.
/// </summary>
public sealed class NoticeText : Component
{
    public const string ResourcePath = nameof(NoticeText) + "/" + nameof(NoticeText);

    const float RiseTo = 100f;
    const float RiseDuration = 0.4f;
    const float FadeDelay = 0.7f;
    const float FadeDuration = 0.3f;

    static NoticeText? instance;

    public TextLabel? noticeText;

    Action? faded;

    public static NoticeText? Instance
    {
        get
        {
            if (Exists(instance)) return instance;
            var template = Resources.Load<SceneObject>(ResourcePath);
            if (!Exists(template))
            {
                Log.Error("File not exist in path: Resources/" + ResourcePath);
                return null;
            }
            var copy = Instantiate(template);
            // The copy's creation registers it; a copy made where nothing is live yet gets the component anyway.
            return Exists(instance) ? instance : copy.GetComponent<NoticeText>();
        }
    }

    protected override void Awake()
    {
        if (Exists(instance) && !ReferenceEquals(instance.SceneObject, SceneObject))
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
        KeepAcrossScenes(this);
        faded = () =>
        {
            if (Exists(noticeText)) noticeText.SceneObject.SetActive(false);
        };
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void ShowNotice(string message, bool errorMessage)
    {
        if (!Exists(noticeText)) noticeText = MakeLabel();
        var label = noticeText!;
        label.SceneObject.SetActive(true);
        Tweens.Kill(label);
        label.Text = message;
        label.Color = errorMessage ? new Color(1f, 0f, 0f, 1f) : Color.White;

        var rect = label.GetComponent<RectTransform>() ?? label.SceneObject.AddComponent<RectTransform>();
        Tweens.Kill(rect);
        rect.AnchoredPosition = Vector2.Zero;
        Tweens.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y), RiseTo, RiseDuration)
            .SetTarget(rect).SetEase(Ease.OutBack).SetUnscaled();
        label.AlphaTo(0f, FadeDuration).SetDelay(FadeDelay).SetUnscaled().OnComplete(faded);
    }

    TextLabel MakeLabel()
    {
        var obj = new SceneObject("Text", Transform);
        obj.AddComponent<RectTransform>().SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 80f));
        var label = obj.AddComponent<TextLabel>();
        label.FontSize = 50f;
        label.RaycastTarget = false;
        return label;
    }
}
