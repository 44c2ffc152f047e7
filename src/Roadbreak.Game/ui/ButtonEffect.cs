using Kestrove.Engine;

namespace Kestrove;

/// <summary>Press feedback for a button: it swells while pressed, settles on release and clicks audibly; an attention button pulses.</summary>
public sealed class ButtonEffect : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public bool playSound = true;
    public bool scaleEffect = true;
    public bool isAttention;
    public Button? btn;

    Action? pulseIn;
    Action? pulseOut;

    bool CanTouch => Exists(btn) && btn.Interactable;

    protected override void Start()
    {
        btn ??= GetComponent<Button>();
        if (isAttention) RunAttention();
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (!CanTouch || !scaleEffect) return;
        Tweens.Kill(Transform);
        Transform.ScaleTo(1.1f, 0.2f);
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (!CanTouch || !scaleEffect) return;
        Tweens.Kill(Transform);
        Transform.ScaleTo(1f, 0.1f).SetUnscaled();
    }

    public void OnPointerClick(PointerEventData data) => PlayClick();

    /// <summary>The click sound, also for a press from the keyboard.</summary>
    public void PlayClick()
    {
        if (CanTouch && playSound) SFX.Instance?.PlaySoundButton();
    }

    /// <summary>Pulses between full and 0.9 scale until a press stops its tweens; on real time, so a paused game still pulses.</summary>
    public void RunAttention()
    {
        pulseIn ??= () => Transform.ScaleTo(1f, 0.5f).SetUnscaled().OnComplete(pulseOut);
        pulseOut ??= () => Transform.ScaleTo(0.9f, 0.5f).SetUnscaled().OnComplete(pulseIn);
        Transform.LocalScale = System.Numerics.Vector3.One;
        pulseOut();
    }
}
