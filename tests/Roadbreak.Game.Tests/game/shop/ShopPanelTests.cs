/*
 * Drives the shop panel by taps and the escape key, then checks its texts, sounds and toast along
 * with the stored cash and levels. OpenShop brings each test to the open panel: it sets the cash,
 * loads the scene, taps the upgrades button and clears the recorded audio. Press, Row and Plays
 * then act on the panel and read back the outcome. The audio device is static, so the constructor
 * installs a recording one and Dispose puts the silent one back.
 */
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Tests.Content;
using Kestrove.Tests.UI;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Shop;

/// <summary>The shop in the real game scene, pressed through the input path like a finger.</summary>
[Collection("GlobalState")]
public sealed class ShopPanelTests : GameSceneScope
{
    readonly RecordingAudio audio = new();

    public ShopPanelTests() => AudioOutput.Device = audio;

    public override void Dispose()
    {
        AudioOutput.Device = SilentAudioDevice.Instance;
        base.Dispose();
    }

    ShopPanel OpenShop(ulong cash)
    {
        // The cash is stored before the scene loads, so the scene starts out with this amount.
        UserData.SetCash(cash, false);
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Frames(2);
        Tap("UpgradesButton");
        // Half a second of game time passes between the tap and the check that the panel is
        // active.
        GameLoop.RunSeconds(0.5f);
        var shop = HUD.Instance!.Get<ShopPanel>()!;
        Assert.True(shop.IsActiveAndEnabled);
        // The upgrades button's own click is behind us; what follows is the shop's.
        audio.Calls.Clear();
        return shop;
    }

    void Press(Button? button) => Tap(button!.GetComponent<RectTransform>()!);

    /// <summary>
    /// The number behind the kind picks the text in all three arrays, so their order must match the
    /// enum's.
    /// </summary>
    static string Row(ShopPanel shop, UpgradeKind kind) =>
        $"{shop.effectTexts[(int)kind]!.Text} | {shop.levelTexts[(int)kind]!.Text} | {shop.priceTexts[(int)kind]!.Text}";

    /// <summary>
    /// The recorder writes a one-shot play as "once " and the clip name; the whole string must
    /// match.
    /// </summary>
    int Plays(string clip) => audio.Calls.Count(c => c == "once " + clip);

    [Fact]
    public void A_fresh_save_shows_every_upgrade_at_level_zero_with_its_first_price()
    {
        var shop = OpenShop(0);

        Assert.Equal("POWER +0 \u2192 +1 | LEVEL 0/10 | BUY 60", Row(shop, UpgradeKind.Power));
        Assert.Equal("FIRE RATE +0.0 \u2192 +0.1 | LEVEL 0/10 | BUY 80", Row(shop, UpgradeKind.FireRate));
        Assert.Equal("INCOME \u00d71.0 \u2192 \u00d71.1 | LEVEL 0/10 | BUY 70", Row(shop, UpgradeKind.Income));
    }

    [Fact]
    public void Buy_clicks_takes_the_price_and_shows_the_next_level_and_its_higher_price()
    {
        // 100 - 60 leaves 40, which is less than the next price of 87, but the row shows that
        // price all the same.
        var shop = OpenShop(100);

        Press(shop.BuyButton(UpgradeKind.Power));

        Assert.Equal(40UL, UserData.CurrentCash);
        Assert.Equal(1, ShopData.Level(UpgradeKind.Power));
        Assert.Equal("POWER +1 \u2192 +2 | LEVEL 1/10 | BUY 87", Row(shop, UpgradeKind.Power));
        Assert.Equal((1, 0), (Plays("ButtonClick"), Plays("ButtonFailed")));
        // The stored cash is 40 right after the press; the label on screen is only checked after
        // another second of game time.
        GameLoop.RunSeconds(1f);
        Assert.Equal("40", Named("Amount").GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void Buy_without_the_cash_plays_the_failed_click_shows_a_toast_and_changes_nothing()
    {
        // One short of the fire rate's first price of 80.
        var shop = OpenShop(79);
        var before = Store.Entries().Select(e => (e.Key, e.RawValue)).ToArray();

        Press(shop.BuyButton(UpgradeKind.FireRate));

        Assert.Equal(before, Store.Entries().Select(e => (e.Key, e.RawValue)).ToArray());
        Assert.Equal(79UL, UserData.CurrentCash);
        Assert.Equal("FIRE RATE +0.0 \u2192 +0.1 | LEVEL 0/10 | BUY 80", Row(shop, UpgradeKind.FireRate));
        Assert.Equal((0, 1), (Plays("ButtonClick"), Plays("ButtonFailed")));
        var toast = NoticeText.Instance!.noticeText!;
        Assert.True(toast.SceneObject.ActiveSelf);
        Assert.Equal(ShopPanel.TooLittleCashNotice, toast.Text);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), toast.Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_or_the_escape_key_returns_to_the_home_panel_whose_start_still_starts(bool escape)
    {
        var shop = OpenShop(0);

        if (escape)
        {
            // The key is down for one frame and then released, so the half second below runs
            // without it held.
            Touch.SetKey(KeyCode.Escape, true);
            Frames(1);
            Touch.SetKey(KeyCode.Escape, false);
        }
        else Press(shop.closeButton);
        GameLoop.RunSeconds(0.5f);

        Assert.False(shop.SceneObject.ActiveSelf);
        // The start is tapped by name and must produce its report line, which shows that the home
        // panel takes input again.
        Tap("StartButton");
        Assert.Equal("started 1 (0)", Assert.Single(Reports.Lines));
    }

    /// <summary>
    /// The cast throws unless the store in place is the in-memory one, so these tests depend on the
    /// scope having set it.
    /// </summary>
    MemoryPreferenceStore Store => (MemoryPreferenceStore)Prefs.Store;
}
