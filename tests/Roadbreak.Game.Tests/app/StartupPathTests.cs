/*
 * Follows the start-up scene from loading to the game scene, online and offline, and checks the
 * stored consent. Loading the scene does the first work at once; stepping frames then carries game
 * time past 0.2 s, where the overlay shows, and 0.3 s, where the game scene opens. A test that
 * needs another run or a cut network sets it before loading the scene. Results are read from the
 * scene, the preferences and the captured log lines.
 */
using Kestrove.Api;
using Kestrove.Moonquill;
using Kestrove.Engine;

namespace Kestrove.Tests.App;

public sealed class StartupPathTests : StartupScope
{
    [Fact]
    public void A_cold_start_records_consent_and_enters_the_game_scene_at_0_3_s_of_game_time()
    {
        SceneManager.LoadSceneNow(SceneIndex.Startup);
        // No frame has run yet, so consent is stored during the load itself. The fallback of -1
        // tells a missing key from a stored 0.
        Assert.Equal(1, Prefs.GetInt(GDPR.ConsentKey, -1));
        Assert.False(GDPR.IsFirstInstall);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(Application.NeverSleep, Application.SleepTimeout);
        Assert.False(Named("StartupCanvas").Transform.Find("ConsentPopup")!.SceneObject.ActiveSelf);

        // Frames of 1/60 s: the overlay shows on the frame game time reaches 0.2 s, the game scene on the one reaching 0.3 s.
        Frames(11);
        // Eleven frames make about 0.183 s, and the twelfth reaches 0.2 s.
        Assert.Null(SceneObject.Find("LoadingOverlay"));
        Frames(1);
        Assert.NotNull(SceneObject.Find("LoadingOverlay"));
        // Seventeen frames in total make about 0.283 s, and the eighteenth reaches 0.3 s.
        Frames(5);
        Assert.Equal(SceneIndex.Startup, ActiveScene);
        Frames(1);
        Assert.Equal(SceneIndex.Game, ActiveScene);

        Frames(2);
        Assert.True(Named("HomePanel").ActiveInHierarchy);
        Assert.Null(SceneObject.Find("GDPR"));
        Assert.True(Excutor.Initialized && RemoteConfig.Initialized && Tracking.Initialized && AdsManager.Initialized);
        Assert.True(InternetChecking.Initialized);
        Assert.Equal(1, Prefs.GetInt(GDPR.ConsentKey, -1));
    }

    [Fact]
    public void The_start_up_lines_reach_the_log_with_the_in_house_logger_on_only_in_cheat_builds()
    {
        SceneManager.LoadSceneNow(SceneIndex.Startup);
        GameLoop.RunSeconds(0.4f);

        Assert.Contains("[FIREBASE-Remote] Add Default ad_use_test_id=False", InfoLines);
        Assert.Contains("Flag FIREBASE & FCM was not set for Firebase Cloud Messaging", InfoLines);
        Assert.Empty(ErrorLines);
        Assert.Equal(Define.IsEditor || Define.CheatEnable, Logs.IsEnable);
    }

    [Fact]
    public void The_publisher_sdk_is_set_up_once_and_takes_the_progression_reports()
    {
        SceneManager.LoadSceneNow(SceneIndex.Startup);
        GameLoop.RunSeconds(0.4f);
        Frames(2);
        Tap("StartButton");
        Assert.Equal(1, Reports.SetUps);
        Assert.Equal(["started 1 (0)"], Reports.Lines);
    }

    [Fact]
    public void The_remote_answer_for_test_ads_never_comes_so_the_asset_value_holds()
    {
        SceneManager.LoadSceneNow(SceneIndex.Startup);
        GameLoop.RunSeconds(5f);
        Assert.False(Api.Ads.AdSettings.Ins!.UseTestAd);
        // The one pending request is start-up's read of the test-ad key; its registered default is
        // false, matching the asset's value.
        Assert.Equal(1, RemoteConfig.Instance!.PendingCount);
        Assert.Equal(false, RemoteConfig.Instance.Defaults[GDPR.UseTestAdKey]);
    }

    [Fact]
    public void Offline_at_start_the_watchdog_holds_the_gate_until_the_network_is_back()
    {
        Network.Online = false;
        SceneManager.LoadSceneNow(SceneIndex.Startup);
        Assert.True(Named("NoInternetPopup").ActiveInHierarchy);
        Assert.Equal(0f, Time.TimeScale);

        // Game time stands at scale 0, so these five seconds bring neither the overlay nor the
        // game scene nearer.
        GameLoop.RunSeconds(5f);
        Assert.Equal(SceneIndex.Startup, ActiveScene);
        Assert.Null(SceneObject.Find("LoadingOverlay"));

        Network.Online = true;
        Frames(1);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(SceneObject.Find("NoInternetPopup"));
        // The gate counts from the release: 0.25 s is still short of 0.3 s, and the further 0.1 s
        // passes it.
        GameLoop.RunSeconds(0.25f);
        Assert.Equal(SceneIndex.Startup, ActiveScene);
        GameLoop.RunSeconds(0.1f);
        Assert.Equal(SceneIndex.Game, ActiveScene);
    }

    [Fact]
    public void With_the_watchdog_off_a_player_without_a_network_still_plays()
    {
        // The run has to begin before the scene loads, since the load decides whether a watchdog
        // is made.
        Begin(Run with { NetCheck = false });
        Network.Online = false;
        SceneManager.LoadSceneNow(SceneIndex.Startup);
        GameLoop.RunSeconds(0.35f);

        Assert.Equal(SceneIndex.Game, ActiveScene);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(Component.FindObjectsOfType<InternetChecking>());
    }

    /// <summary>
    /// A missing key counts as consent. Once a value is stored only 1 does, so 5 reads as a refusal
    /// just like 0.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(5, false)]
    public void Consent_reads_the_plain_store_key(int? stored, bool consent)
    {
        if (stored is { } value) Prefs.SetInt(GDPR.ConsentKey, value);
        Assert.Equal(consent, GDPR.Consent);
    }

    [Fact]
    public void Asking_for_consent_overwrites_a_stored_refusal()
    {
        GDPR.Consent = false;
        Assert.Equal(0, Prefs.GetInt(GDPR.ConsentKey, -1));

        // Reading HasConsent is not passive: it stores 1 over the refusal. The checks below depend
        // on this read coming first.
        Assert.True(GDPR.HasConsent);
        Assert.Equal(1, Prefs.GetInt(GDPR.ConsentKey, -1));
        Assert.True(GDPR.Consent);
    }

    [Fact]
    public void The_consent_popup_is_built_with_both_answers_and_stays_hidden()
    {
        SceneManager.LoadSceneNow(SceneIndex.Startup);
        var popup = Named("StartupCanvas").Transform.Find("ConsentPopup")!.SceneObject;
        // The popup is inactive, so the search must include inactive objects. SingleOrDefault also
        // throws if two buttons share the name.
        Assert.NotNull(popup.GetComponentsInChildren<Button>(includeInactive: true).SingleOrDefault(b => b.Name == "YesButton"));
        Assert.NotNull(popup.GetComponentsInChildren<Button>(includeInactive: true).SingleOrDefault(b => b.Name == "NoButton"));
        Frames(5);
        Assert.False(popup.ActiveSelf);
    }
}
