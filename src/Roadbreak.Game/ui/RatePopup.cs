using Kestrove.Engine;

namespace Kestrove;

/// <summary>
/// Asks for a rating with a row of stars. The top star opens the game's store page and remembers that the player
/// rated (a plain preference entry, outside the secure store); any other star just closes the popup.
/// </summary>
public sealed class RatePopup : Component
{
    public const string RatedKey = "UserRated";
    public const string StorePage = "https://play.google.com/store/apps/details?id=";
    const float CloseDelay = 1f;

    /// <summary>Master switch; nothing in the game turns it on, so the game flow never offers the popup.</summary>
    public static bool canShow;

    /// <summary>The caller's session count at which the popup offers itself.</summary>
    public static int showAtSesionTimes = 2;

    public Color unrateColor = new(0.4f, 0.4f, 0.4f, 1f);
    public Color rateColor = new(1f, 0.8f, 0.1f, 1f);
    public Button? rateButton;
    public List<Image> rateStars = new();
    public int starSelectedIdx;

    static bool Rated
    {
        get => Prefs.HasKey(RatedKey);
        set => Prefs.SetInt(RatedKey, 1);
    }

    public bool ShowIfAvailable(int sessionTimes, bool forceShow)
    {
        if (!canShow) return false;
        if (!forceShow && (Rated || sessionTimes != showAtSesionTimes)) return false;
        SceneObject.SetActive(true);
        return true;
    }

    protected override void OnEnable()
    {
        foreach (var star in rateStars)
        {
            if (!Exists(star)) continue;
            star.Color = unrateColor;
            star.RaycastTarget = true;
        }
        if (Exists(rateButton)) rateButton.SceneObject.SetActive(false);
    }

    /// <summary>A star was clicked (wired to each star with its index).</summary>
    public void OnClickStartButton(int index)
    {
        starSelectedIdx = index;
        for (int i = 0; i < rateStars.Count; i++)
        {
            var star = rateStars[i];
            if (!Exists(star)) continue;
            star.RaycastTarget = false;
            star.Color = i <= index ? rateColor : unrateColor;
        }
        Invoke(nameof(OnClickRateButton), CloseDelay);
    }

    public void OnClickRateButton()
    {
        if (starSelectedIdx >= rateStars.Count - 1)
        {
            Rated = true;
            Application.OpenURL(StorePage + Uri.EscapeDataString(Application.Identifier));
        }
        OnClickCloseButton();
    }

    public void OnClickCloseButton() => SceneObject.SetActive(false);

    public void RequestRemoteConfig() { }
}
