namespace Kestrove.Engine;

/// <summary>
/// A UI button: a touch that begins on it presses it, and ending that touch on it clicks it. Its hit area is
/// the graphics on its object and below it (their RaycastTarget). A button that is not interactable ignores
/// touches but still blocks those beneath it.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public bool Interactable = true;

    /// <summary>A testers' tool (a cheat) rather than part of the game: the autoplayer leaves it alone.</summary>
    public bool IsCheat;

    public ButtonEvent OnClick = new();
    public ButtonEvent OnPress = new();
    public ButtonEvent OnRelease = new();

    bool pressed;

    /// <summary>True between the press and the end of the touch that pressed it.</summary>
    public bool IsPressed => pressed;

    bool CanTouch => Interactable && IsActiveAndEnabled;

    void IPointerDownHandler.OnPointerDown(PointerEventData data)
    {
        if (!CanTouch) return;
        pressed = true;
        OnPress.Invoke();
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData data)
    {
        if (!pressed) return;
        pressed = false;
        OnRelease.Invoke();
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData data)
    {
        if (CanTouch) OnClick.Invoke();
    }

    /// <summary>Clicks from code (keyboard shortcuts, the autoplayer prefers real touches).</summary>
    public void Click()
    {
        if (CanTouch) OnClick.Invoke();
    }

    protected internal override void OnDisable() => pressed = false;

    internal override void OnLiveChanged(bool live) => RenderRegistry.Buttons.Set(this, live);
}
