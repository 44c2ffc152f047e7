/*
 * Checks the popup that asks the player for a rating: what a tapped star does, and when the popup
 * may show itself. Place builds it with five star images, and the tests call its methods directly.
 * Opened addresses go into a list instead of a browser, and a stored key tells whether the player
 * has rated. The permission to show is static, so it is cleared after each test.
 */
using Kestrove.Engine;

namespace Kestrove.Tests.UI;

[Collection("GlobalState")]
public sealed class RatePopupTests : UiScope
{
    readonly List<string> opened;

    /// <summary>
    /// The list is made here and handed on because the base constructor needs it for the UrlOpener
    /// before this class can set its own field. Both then share one list.
    /// </summary>
    public RatePopupTests() : this([]) { }

    RatePopupTests(List<string> opened) : base(UiRun with { UrlOpener = opened.Add }) => this.opened = opened;

    RatePopup Place()
    {
        var obj = new SceneObject("Rate");
        var popup = obj.AddComponent<RatePopup>();
        // Star indexes run from 0 to 4, so 4 is the top star.
        for (int i = 0; i < 5; i++) popup.rateStars.Add(new SceneObject("Star" + i, obj.Transform).AddComponent<Image>());
        Frames(1);
        return popup;
    }

    public override void Dispose()
    {
        RatePopup.canShow = false;
        base.Dispose();
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(3, false)]
    public void Only_the_top_star_opens_the_store_page_and_remembers_the_rating(int star, bool rated)
    {
        var popup = Place();
        popup.OnClickStartButton(star);
        // The tapped star and those below it are coloured: index 3 colours four of the five.
        Assert.Equal(star + 1, popup.rateStars.Count(s => s.Color == popup.rateColor));
        Assert.All(popup.rateStars, s => Assert.False(s.RaycastTarget));
        // The popup stays for about a second after the tap so the coloured stars can be seen. It
        // is still there at 0.95 s and gone at 1.05 s.
        GameLoop.RunSeconds(0.95f);
        Assert.True(popup.SceneObject.ActiveSelf);
        GameLoop.RunSeconds(0.1f);

        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.Equal(rated, Prefs.HasKey(RatePopup.RatedKey));
        Assert.Equal(rated ? [RatePopup.StorePage + Application.Identifier] : [], opened);
    }

    [Fact]
    public void Shown_again_after_a_low_rating_its_stars_are_grey_and_can_be_tapped_again()
    {
        var popup = Place();
        popup.OnClickStartButton(2);
        GameLoop.RunSeconds(1.1f);
        Assert.False(popup.SceneObject.ActiveSelf);

        RatePopup.canShow = true;
        // Zero sessions would not be enough by itself, so the call is forced.
        Assert.True(popup.ShowIfAvailable(0, forceShow: true));

        Assert.All(popup.rateStars, s =>
        {
            Assert.True(s.RaycastTarget);
            Assert.Equal(popup.unrateColor, s.Color);
        });
    }

    /// <summary>
    /// Unforced, the popup needs canShow, a fitting session count (2 shows, 3 does not) and no
    /// earlier rating. Forcing passes over the session count and the rating, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData(false, 2, false, false, false)]
    [InlineData(true, 2, false, false, true)]
    [InlineData(true, 3, false, false, false)]
    [InlineData(true, 2, false, true, false)]
    [InlineData(true, 3, true, true, true)]
    public void It_offers_itself_only_when_allowed(bool canShow, int sessions, bool force, bool alreadyRated, bool shows)
    {
        var popup = Place();
        popup.SceneObject.SetActive(false);
        RatePopup.canShow = canShow;
        if (alreadyRated) Prefs.SetInt(RatePopup.RatedKey, 1);
        Assert.Equal(shows, popup.ShowIfAvailable(sessions, force));
        Assert.Equal(shows, popup.SceneObject.ActiveSelf);
    }
}
