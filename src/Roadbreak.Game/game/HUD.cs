using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// The panel switcher of the game scene. Panels shown through it wait in a first-in first-out queue; hiding
/// takes the earliest one still queued. A backdrop button behind the panels fades in with a show and out with
/// the last hide, and a click on it, or the back key held, hides the current panel.
/// </summary>
/// <remarks><see cref="IsBusy"/> only guards the back key; <see cref="Show{T}"/> and <see cref="HideCurrent"/> always act.</remarks>
public sealed class HUD : SingletonBehaviour<HUD>
{
    /// <summary>Seconds of the backdrop fades.</summary>
    public const float AnimDuration = 0.3f;

    /// <summary>The backdrop; may be left empty, and then panels show and hide without it.</summary>
    public Button? mainBackground;

    /// <summary>Every panel this HUD can show.</summary>
    public Frame[] frames = [];

    readonly Queue<Frame> activings = new();
    Image? backdropImage;
    Action? fadedIn;
    Action? fadedOut;
    Action? restored;

    public bool IsBusy { get; private set; }

    public bool HasActiving => activings.Count > 0;

    protected override void OnAwake()
    {
        fadedIn = () =>
        {
            IsBusy = false;
            if (EngineObject.Exists(mainBackground)) mainBackground.SceneObject.SetActive(false);
        };
        fadedOut = () =>
        {
            if (EngineObject.Exists(mainBackground)) mainBackground.SceneObject.SetActive(false);
            IsBusy = false;
        };
        restored = () => IsBusy = false;
    }

    protected override void Start()
    {
        if (!EngineObject.Exists(mainBackground)) return;
        backdropImage = mainBackground.GetComponent<Image>();
        if (!Exists(backdropImage)) Log.Error($"[HUD] the backdrop '{mainBackground.Name}' has no Image; it will show and hide without fading");
        mainBackground.OnClick.AddListener(OnBack);
    }

    // The key is read as held, so keeping it down hides one panel per busy spell.
    protected override void Update()
    {
        if (!IsBusy && Input.GetKey(KeyCode.Escape)) OnBack();
    }

    public T? Get<T>() where T : Frame
    {
        foreach (var frame in frames)
            if (frame is T wanted && EngineObject.Exists(frame)) return wanted;
        return null;
    }

    public void Show<T>(bool fade) where T : Frame
    {
        var frame = Get<T>();
        if (!EngineObject.Exists(frame))
        {
            Log.Error(string.Format("Type {0} was not assign!", typeof(T).FullName));
            return;
        }
        if (activings.Contains(frame) && frame.IsActiveAndEnabled) return;

        IsBusy = true;
        frame.Show(true, null);
        activings.Enqueue(frame);

        if (!fade || !EngineObject.Exists(mainBackground))
        {
            IsBusy = false;
            return;
        }
        mainBackground.SceneObject.SetActive(true);
        if (!Exists(backdropImage))
        {
            fadedIn!();
            return;
        }
        Tweens.Kill(backdropImage);
        backdropImage.AlphaTo(1f, AnimDuration).From(0f).OnComplete(fadedIn);
    }

    /// <summary>Hides the earliest panel still queued; with <paramref name="restorePrevious"/>, shows the next one again.</summary>
    public void HideCurrent(Action? calback, bool restorePrevious)
    {
        if (activings.Count == 0)
        {
            Logs.Log("Nothing activing to Hide!");
            return;
        }
        IsBusy = true;
        var frame = activings.Dequeue();
        bool restores = restorePrevious && activings.Count > 0;
        bool fadesOut = !restores && EngineObject.Exists(mainBackground) && mainBackground.SceneObject.ActiveInHierarchy;

        // With nothing else to end the busy spell, the hide itself ends it; otherwise the back key would stay dead.
        if (restores || fadesOut) frame.Hide(true, calback);
        else frame.Hide(true, calback is null ? restored : () =>
        {
            IsBusy = false;
            calback();
        });

        if (restores)
        {
            activings.Peek().Show(true, restored);
            return;
        }
        if (!fadesOut) return;
        if (!Exists(backdropImage))
        {
            fadedOut!();
            return;
        }
        Tweens.Kill(backdropImage);
        backdropImage.AlphaTo(0f, AnimDuration).SetUnscaled().OnComplete(fadedOut);
    }

    /// <summary>The backdrop's click and the back key; a panel that stays shown is left alone.</summary>
    public void OnBack()
    {
        if (activings.Count > 0 && activings.Peek() is IStaysShown) return;
        HideCurrent(null, true);
    }
}
