namespace Kestrove.Roadbreak;

/// <summary>A panel the HUD can show and hide; <c>callback</c> (may be null) runs when the animation is over.</summary>
public interface IFrame
{
    void Show(bool animate, Action? callback);

    void Hide(bool animate, Action? callback);
}
