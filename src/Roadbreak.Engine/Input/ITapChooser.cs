namespace Kestrove.Engine;

/// <summary>
/// Lets the autoplayer press another button than the first one showing, the way a player who shops before
/// starting would. It may read the scene; the press itself is still the autoplayer's tap.
/// </summary>
public interface ITapChooser
{
    /// <summary>The button to press while <paramref name="shown"/> is the one the autoplayer would press; null waits.</summary>
    Button? Choose(Button shown);

    /// <summary>Told just before the chosen button is pressed.</summary>
    void Tapping(Button button);
}
