using Kestrove.Engine;

namespace Kestrove;

/// <summary>Marks the button a panel's keyboard shortcut (Enter, Space) presses.</summary>
public sealed class MainButton : Component
{
    /// <summary>The marked button that is shown and on top where it is drawn, or null.</summary>
    public static Button? FindShowing()
    {
        foreach (var mark in FindObjectsOfType<MainButton>())
        {
            var button = mark.GetComponent<Button>();
            if (!Exists(button) || !button.Interactable || !button.IsActiveAndEnabled) continue;
            var rect = mark.GetComponent<RectTransform>()?.GetScreenRect() ?? default;
            if (rect.Width <= 0 || rect.Height <= 0) continue;
            // A panel over it (a popup, the pause overlay) takes the touch, and so takes the key too.
            var hit = UIEvents.HitTest(rect.Center);
            if (!Exists(hit) || hit.GetComponentInParent<Button>() != button) continue;
            return button;
        }
        return null;
    }
}
