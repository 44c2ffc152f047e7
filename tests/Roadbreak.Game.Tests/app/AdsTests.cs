/*
 * Drives the ad facade, its settings asset, the reward button, the native ad view and the ad
 * network adapters, and pins down how they behave when no ad is ever available: close and
 * completion callbacks run before the call returns, reward callbacks do not run. The facade is
 * reached through its singleton, and results are read from counters, public state and the recorded
 * log lines. Components that need their fields at start-up are built on an inactive object, wired,
 * then activated and given one frame; RewardButton wraps that sequence for the reward button
 * tests. Several tests change the shared settings asset in place, so the order of statements
 * inside them matters.
 */
using System.Numerics;
using Kestrove.Api.Ads;
using Kestrove.Api.Ads.Test;
using Kestrove.Core.Data;
using Kestrove.Moonquill;
using Kestrove.Roadbreak.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.App;

public sealed class AdsTests : StartupScope
{
    /// <summary>
    /// Looked up on each use instead of being kept in a field, so it follows whichever instance is
    /// current. An instance must already exist: the null-forgiving mark hides a null from the
    /// compiler, not from the next member access.
    /// </summary>
    static AdsManager Ads => AdsManager.Instance!;

    [Theory]
    [InlineData("next_level", true)]
    [InlineData("next_level", false)]
    [InlineData("", true)]
    [InlineData(null, false)]
    public void An_interstitial_completes_before_the_call_returns(string? placement, bool capping)
    {
        // A counter, not a flag, so that a callback run twice fails as surely as one never run. No
        // frame passes before the check, hence 1 also proves that it ran inside the call.
        int called = 0;
        Ads.ShowInterstitial(placement, () => called++, capping);
        Assert.Equal(1, called);
        Assert.False(Ads.IsAdShowing);
    }

    [Fact]
    public void A_reward_video_only_closes_and_nothing_is_ever_available()
    {
        int success = 0, closed = 0;
        // The later calls leave out the close or completion callback to show that these are
        // optional and that nothing throws without them. The reward callback is passed twice and
        // the close callback once, so success could reach 2 but must stay 0, while closed ends at
        // 1.
        Ads.ShowRewardVideo("revive", () => success++, () => closed++, showMsgAdNotReady: true);
        Ads.ShowRewardVideo("revive", () => success++);
        Ads.ShowAOA();
        Ads.ShowInterstitial("p");
        int aoa = 0;
        Ads.ShowAOA(() => aoa++);

        Assert.Equal((0, 1, 1), (success, closed, aoa));
        Assert.False(Ads.HasAOA || Ads.HasInterstitial || Ads.HasRewardVideo);
        Assert.Equal(0f, Ads.GetBannerHeight());
    }

    [Fact]
    public void The_settings_asset_loads_once_with_the_new_asset_values_and_a_missing_one_is_reported()
    {
        var first = AdSettings.Ins!;
        Assert.Same(first, AdSettings.Ins);
        Assert.Equal((false, true, 1, 0L, true), (first.UseTestAd, first.UseAOAAd, first.AoaShowBeforeSceneIdx, first.InterCapping, first.AutoShowBanner));

        // Unload comes first so that the next read of Ins has to load again. Registering a factory
        // that returns null under the same path then plays the part of a missing asset, which must
        // give null and an error line, not an exception.
        AdSettings.Unload();
        Resources.Register(AdSettings.ResourcePath, () => null!);
        Assert.Null(AdSettings.Ins);
        // The space at the end belongs to the logged text: the lines are compared whole, so
        // trimming it here would make the check fail.
        Assert.Contains("[Ads] File not exist path='Resources/AdSettings/AdSettings' ", ErrorLines);
    }

    [Fact]
    public void The_interstitial_counter_lives_in_the_secure_store()
    {
        Assert.Equal(0, AdsManager.InterShowCount);
        // The write is checked from both sides, under its raw key and through the property. Saved
        // counts hang on that key text: under another key an existing count would read as absent,
        // which gives 0.
        AdsManager.InterShowCount = 3;
        Assert.True(SecureData.HasKey("AdInterShowCount"));
        Assert.Equal(3, SecureData.GetInt("AdInterShowCount"));
        Assert.Equal(3, AdsManager.InterShowCount);
    }

    [Fact]
    public void Capping_and_loading_scene_rules_follow_the_settings()
    {
        // Moves the clock off zero: 0.1 s satisfies the default capping of 0 but falls far short
        // of the 5 set below. That change is made on the live asset and counts at the very next
        // read.
        GameLoop.RunSeconds(0.1f);
        Assert.True(Ads.InterCappingReady);
        AdSettings.Ins!.InterCapping = 5;
        Assert.False(Ads.InterCappingReady);

        SceneManager.LoadSceneNow(SceneIndex.Startup);
        Assert.True(AdsManager.IsStillLoadingScene);
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Assert.False(AdsManager.IsStillLoadingScene);
    }

    [Fact]
    public void Show_start_and_finish_are_logged_once_each()
    {
        Logs.IsEnable = true;
        // A finish with no start before it must leave no line, and neither may the second finish
        // in a row further down; the final comparison therefore lists one start and one finish, in
        // that order.
        Ads.OnShowAdFinished();
        Ads.OnShowAdStart();
        Assert.True(Ads.IsAdShowing);
        Ads.OnShowAdFinished();
        Ads.OnShowAdFinished();
        Assert.Equal(["[AdsManager]: OnShowAdStart", "[AdsManager]: OnShowAdFinished"], InfoLines.Where(l => l.StartsWith("[AdsManager]")));
    }

    /// <summary>
    /// The rows fit reference height divided by 1280: 1920 / 1280 = 1.5 and 1280 / 1280 = 1. The
    /// row with 0 builds no canvas at all, and the ratio then falls back to 1.
    /// </summary>
    [Theory]
    [InlineData(1920f, 1.5f)]
    [InlineData(1280f, 1f)]
    [InlineData(0f, 1f)]
    public void A_banner_placeholder_takes_its_ratio_from_the_canvas_and_the_banner_height_of_0(float referenceHeight, float ratio)
    {
        var root = new SceneObject("UI");
        // Held inactive while it is built, so that the listener wakes with its canvas and image
        // already in place.
        root.SetActive(false);
        if (referenceHeight > 0) root.AddComponent<Canvas>().ReferenceResolution = new Vector2(1080, referenceHeight);
        var holder = UiParts.Anchored(root.Transform, "Banner", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080, 150));
        UiParts.Fill(holder, new Color(0.2f, 0.2f, 0.2f, 0.5f));
        var listener = holder.AddComponent<BannerAdListener>();
        root.SetActive(true);
        Frames(1);

        Assert.Equal(ratio, listener.heightRatio);
        // The holder starts 150 high and grey. The height drops to the facade's banner height of 0
        // while the width of 1080 stays, and the image turns opaque white.
        Assert.Equal(new Vector2(1080, 0), holder.GetComponent<RectTransform>()!.SizeDelta);
        Assert.Equal(new Color(1, 1, 1, 1), holder.GetComponent<Image>()!.Color);
    }

    (RewardAdButton reward, Button button, Button mask, SceneObject arrow) RewardButton(bool autoTurnOff, bool active = true)
    {
        // Stays inactive until the reward button's fields are set, because activation starts the
        // component; the frame after it lets the start-up finish.
        var holder = new SceneObject("Reward");
        holder.SetActive(false);
        var button = holder.AddComponent<Button>();
        var mask = new SceneObject("Mask", holder.Transform).AddComponent<Button>();
        // Off from the outset, so a mask seen active later must have been turned on by the reward
        // button.
        mask.SceneObject.SetActive(false);
        var arrow = new SceneObject("Arrow", holder.Transform);
        var reward = holder.AddComponent<RewardAdButton>();
        reward.disableMask = mask;
        reward.arrowImg = arrow.AddComponent<Image>();
        reward.autoTurnOffAtFirst = autoTurnOff;
        holder.SetActive(true);
        Frames(1);
        // Deactivated after the start-up frame, so the caller gets a button that was set up
        // normally and then went inactive, not one that never woke.
        if (!active) holder.SetActive(false);
        return (reward, button, mask, arrow);
    }

    [Fact]
    public void A_reward_button_starts_off_and_its_mask_answers_with_the_notice()
    {
        var notices = new List<(string, bool)>();
        // A copy of the scope's run with the notice port swapped for a recorder. It begins before
        // the button is built, so the button belongs to the new run.
        Begin(Run with { Notice = (m, e) => notices.Add((m, e)) });
        var (_, button, mask, arrow) = RewardButton(autoTurnOff: true);
        Assert.False(button.Interactable);
        Assert.True(mask.SceneObject.ActiveSelf);
        Assert.False(arrow.ActiveSelf);

        // The mask takes the click because the button beneath it is not interactable at this
        // point.
        mask.Click();
        Assert.Equal([("AD NOT AVAILABLE!", false)], notices);
    }

    [Fact]
    public void A_reward_button_left_on_turns_off_at_its_first_click_and_on_when_a_video_is_announced()
    {
        var (_, button, mask, arrow) = RewardButton(autoTurnOff: false);
        Assert.True(button.Interactable);
        Assert.False(mask.SceneObject.ActiveSelf);

        button.Click();
        Assert.False(button.Interactable);
        Assert.True(mask.SceneObject.ActiveSelf);

        // No frame runs after the announcement, so the button and its mask must switch back within
        // the call itself.
        Ads.RaiseRewardVideoAvailable();
        Assert.True(button.Interactable);
        Assert.False(mask.SceneObject.ActiveSelf);
        Assert.False(arrow.ActiveSelf);
    }

    [Fact]
    public void A_reward_button_on_an_inactive_object_is_left_as_it_is()
    {
        var (reward, button, mask, _) = RewardButton(autoTurnOff: false, active: false);
        // Ignored while the object is inactive: the button keeps the interactable state it got at
        // start-up, and the mask stays hidden.
        reward.SetEnable(false);
        Assert.True(button.Interactable);
        Assert.False(mask.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_test_buttons_write_their_lines_at_once_and_never_the_reward()
    {
        var tester = new SceneObject("TestAds").AddComponent<TestAds>();
        Frames(1);
        tester.ShowRewardVideo();
        tester.ShowInterstitial();

        // Single checks for exactly one line per call, and no frame has run since the calls, so
        // the lines were written inside them.
        Assert.Single(InfoLines, "[Test Ad] RewardVideoAd close.");
        Assert.Single(InfoLines, "[Test Ad] Interstitial completed.");
        Assert.DoesNotContain("[Test Ad] RewardVideoAd earned reward.", InfoLines);
    }

    /// <summary>
    /// An empty unit outweighs the test flag: the first row asks for test ads, yet unitId stays
    /// null and no line is logged. A filled unit logs one line whichever id is kept.
    /// </summary>
    [Theory]
    [InlineData("", true, null, 0)]
    [InlineData(null, false, null, 0)]
    [InlineData("ca-app-pub-1/2", true, AdmobNativeAd.ID_TEST_ADS, 1)]
    [InlineData("ca-app-pub-1/2", false, "ca-app-pub-1/2", 1)]
    public void A_native_ad_unit_is_kept_replaced_by_the_test_unit_or_ignored_when_empty(string? unit, bool useTest, string? kept, int lines)
    {
        var native = new AdmobNativeAd();
        native.Init(unit, useTest);
        Assert.Equal(kept, native.unitId);
        Assert.Equal(lines, InfoLines.Count(l => l == "[Ads.Admod.Native] Initializing.. useTest= " + (useTest ? "True" : "False")));
    }

    [Fact]
    public void The_app_open_adapter_closes_at_once_and_never_has_an_ad()
    {
        var aoa = AdmobAppOpenAd.Instance;
        Assert.False(aoa.HasAOA);
        // Called before Init and without a callback, which must do no harm. Init with two units
        // does not make an ad available either.
        aoa.ShowAOA();
        aoa.Init(["a", "b"], true, null, null);
        Assert.False(aoa.HasAOA);
        int closed = 0;
        aoa.ShowAOA(() => closed++);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void The_ironsource_adapter_reads_its_settings_live_and_prefixes_its_lines()
    {
        var adapter = Place<AdsIronSource>();
        Assert.True(adapter.UseBannerAd);
        // Changed after the adapter was placed: a value copied at start-up would still answer
        // true.
        AdSettings.Ins!.UseBannerAd = false;
        Assert.False(adapter.UseBannerAd);

        // Dropped because it is not forced, whereas the forced line and the error get through.
        // Comparing the whole filtered list is what proves that the quiet line is missing.
        AdsIronSource.Log("Banner", "quiet");
        AdsIronSource.Log("Banner", "loud", forceLog: true);
        AdsIronSource.LogError("Inter", "failed");
        Assert.Equal(["[Ads.IronSource.Banner] loud"], InfoLines.Where(l => l.StartsWith("[Ads.")));
        Assert.Contains("[Ads.IronSource.Inter] failed", ErrorLines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_native_ad_view_shows_its_default_picture_on_its_own_material(bool hasPicture)
    {
        // Other surfaces could use this same material, so the view must put its picture on a
        // material of its own. The shared one therefore has to keep the None pattern even in the
        // row with a picture.
        var shared = new Material("Billboard", Color.White);
        var holder = new SceneObject("Billboard");
        holder.SetActive(false);
        var surface = holder.AddComponent<MeshRenderer>();
        surface.SharedMaterial = shared;
        var view = holder.AddComponent<NativeAdView>();
        view.mainTexture = surface;
        if (hasPicture) view.defaultMainTex = TexturePattern.Checker;
        holder.SetActive(true);
        Frames(1);

        Assert.Equal(TexturePattern.None, shared.Pattern);
        Assert.Equal(hasPicture ? TexturePattern.Checker : TexturePattern.None, surface.SharedMaterial!.Pattern);
    }
}
