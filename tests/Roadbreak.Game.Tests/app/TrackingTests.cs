/*
 * Checks which analytics events each Tracking call forms, with their names, parameters and order,
 * and how they are written to a log file. Most tests run with a sink that keeps events in memory
 * and compare its contents after one call. The log tests begin a new run with a JSON-lines sink
 * and look at the file or at the error lines instead. ParameterBuilder is tested both alone and
 * through LogEvent.
 */
using Kestrove.Api;
using Kestrove.Api.Analytics;
using Kestrove.Engine;

namespace Kestrove.Tests.App;

[Trait("Category", "Culture")]
public sealed class TrackingTests : StartupScope
{
    /// <summary>
    /// The memory sink goes in with the run, so the facades the scope places report to it.
    /// </summary>
    public TrackingTests() : base(StartupRun with { Analytics = new MemoryAnalyticsSink() }) { }

    /// <summary>
    /// Looked up from the current run on each use. After a test begins a run with a JSON-lines sink
    /// this cast throws, so such a test must read the file or the log lines.
    /// </summary>
    static MemoryAnalyticsSink sink => (MemoryAnalyticsSink)GameRun.Current.Analytics!;

    static Tracking Track => Tracking.Instance!;

    // Each event as "name" or "name key=value,...".
    IEnumerable<string> Formed => sink.Events.Select(e =>
        e.Parameters.Count == 0 ? e.Name : e.Name + " " + string.Join(",", e.Parameters.Select(p => p.Key + "=" + p.Value)));

    /// <summary>
    /// Pairs an operation's name with the events it must form, in order. Counting stops after 20,
    /// but not alike everywhere: at 21 a start or win loses only its af_ event, a completion or an
    /// interstitial count forms nothing, and a loss still forms both. There is no lower bound, as
    /// -3 shows. An empty error message leaves errormsg out instead of writing it blank.
    /// </summary>
    public static TheoryData<string, string[]> Operations => new()
    {
        { "level start 20", ["af_level_start lv=20", "start_level_20"] },
        { "level start 21", ["start_level_21"] },
        { "level start -3", ["af_level_start lv=-3", "start_level_-3"] },
        { "level win 20", ["af_level_win lv=20", "win_level_20"] },
        { "level win 21", ["win_level_21"] },
        { "level lose 21", ["af_level_lose lv=21", "lose_level_21"] },
        { "level completed 20", ["completed_level_20 lv=20"] },
        { "level completed 21", [] },
        { "inter count 20", ["af_inters_displayed_20_times placement=home"] },
        { "inter count 21", [] },
        { "inter load failed empty", ["ad_inter_load_fail", "af_inters_api_failed"] },
        { "inter load failed", ["ad_inter_load_fail errormsg=no fill", "af_inters_api_failed errormsg=no fill"] },
        { "inter show failed", ["ad_inter_show_fail errormsg=no fill", "af_inters_display_failed errormsg=no fill"] },
        { "inter displayed", ["ad_inter_show placement=home", "af_inters_displayed placement=home"] },
        { "inter eligible", ["af_inters_ad_eligible"] },
        { "inter available", ["ad_inter_loaded", "af_inters_api_called"] },
        { "reward eligible", ["ads_reward_click", "af_rewarded_ad_eligible"] },
        { "reward available", ["ad_reward_loaded", "af_rewarded_api_called"] },
        { "reward load failed", ["ad_reward_load_fail errormsg=no fill", "af_rewarded_api_failed errormsg=no fill"] },
        { "reward show failed", ["ad_reward_show_fail errormsg=no fill", "af_rewarded_display_failed errormsg=no fill"] },
        { "reward displayed", ["ad_reward_show placement=home", "af_rewarded_displayed placement=home"] },
        { "reward completed", ["ads_reward_completed placement=home", "af_rewarded_completed placement=home"] },
        { "button", ["btn_settings placement=home"] },
        { "button without placement", ["btn_settings"] },
        { "start game", ["start_game"] },
        { "clear game", ["clear_game"] },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_forms_its_events_within_the_counted_range(string operation, string[] expected)
    {
        // The rows carry plain names, so a new row in Operations needs an arm here too; a name
        // without one throws instead of passing unnoticed.
        Action run = operation switch
        {
            "level start 20" => () => Track.LogLevelStart(20),
            "level start 21" => () => Track.LogLevelStart(21),
            "level start -3" => () => Track.LogLevelStart(-3),
            "level win 20" => () => Track.LogLevelWin(20),
            "level win 21" => () => Track.LogLevelWin(21),
            "level lose 21" => () => Track.LogLevelLose(21),
            "level completed 20" => () => Track.LogLevelCompleted(20),
            "level completed 21" => () => Track.LogLevelCompleted(21),
            "inter count 20" => () => Track.LogAdInterShowCount("home", 20),
            "inter count 21" => () => Track.LogAdInterShowCount("home", 21),
            "inter load failed empty" => () => Track.LogAdInterLoadFailed(""),
            "inter load failed" => () => Track.LogAdInterLoadFailed("no fill"),
            "inter show failed" => () => Track.LogAdInterShowFailed("no fill"),
            "inter displayed" => () => Track.LogAdInterDisplayed("home"),
            "inter eligible" => Track.LogAdInterEligible,
            "inter available" => Track.LogAdInterAvailable,
            "reward eligible" => Track.LogAdRewardEligible,
            "reward available" => Track.LogAdRewardAvailable,
            "reward load failed" => () => Track.LogAdRewardLoadFailed("no fill"),
            "reward show failed" => () => Track.LogAdRewardShowFailed("no fill"),
            "reward displayed" => () => Track.LogAdRewardDisplayed("home"),
            "reward completed" => () => Track.LogAdRewardCompleted("home"),
            "button" => () => Track.LogButtonClick("btn_settings", "home"),
            "button without placement" => () => Track.LogButtonClick("btn_settings"),
            "start game" => () => Track.LogGamePlay(true),
            "clear game" => () => Track.LogGamePlay(false),
            _ => throw new ArgumentException(operation),
        };
        run();
        // Compares the whole sequence, so an extra, missing or reordered event fails.
        Assert.Equal(expected, Formed);
        Assert.All(sink.Events, e => Assert.Equal(Tracking.Service.All, e.Service));
    }

    /// <summary>
    /// Only the admob row is scaled down by a million: 2500 becomes 0.0025, while ironSource keeps
    /// 2500. A null or empty currency becomes USD.
    /// </summary>
    [Theory]
    [InlineData(Mediation.admob, 2500.0, "", "0.0025", "USD")]
    [InlineData(Mediation.ironSource, 2500.0, null, "2500", "USD")]
    [InlineData(Mediation.appLovin, 0.5, "EUR", "0.5", "EUR")]
    public void An_ad_impression_forms_the_revenue_set_in_order(Mediation mediation, double revenue, string? currency, string value, string currencyText)
    {
        Track.LogAdImpression(mediation, "network", "unit", "banner", currency, revenue);
        var formed = Assert.Single(sink.Events);
        Assert.Equal("ad_impression", formed.Name);
        // The keys are compared as a sequence, so their order is part of the contract.
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "currency", "value"], formed.Parameters.Select(p => p.Key));
        Assert.Equal(mediation.ToString(), formed["ad_platform"]);
        Assert.Equal(currencyText, formed["currency"]);
        Assert.Equal(value, formed["value"]);
    }

    /// <summary>
    /// The values come from the device culture tests, so event parameters are held to the same
    /// expected texts.
    /// </summary>
    [Theory, MemberData(nameof(DeviceCultureTests.Values), MemberType = typeof(DeviceCultureTests))]
    public void Parameters_are_written_the_same_on_every_device(object value, string text)
    {
        Track.LogEvent("e", ParameterBuilder.Create("p", value));

        Assert.Equal(text, Assert.Single(sink.Events)["p"]);
    }

    [Fact]
    public void A_built_parameter_with_an_empty_name_or_text_is_left_out_of_the_event()
    {
        // Either side being empty drops the pair: "blank" has no text and "orphan" has no name.
        // The event itself is still formed with what remains.
        Track.LogEvent("e", ParameterBuilder.Create("kept", 1).Add("blank", "").Add("", "orphan"));

        Assert.Equal(["e kept=1"], Formed);
    }

    [Fact]
    public void A_builder_keeps_the_first_value_of_a_name_and_its_insertion_order()
    {
        // The second "a" is ignored, not overwritten, so the result is a=1 followed by b=2.5.
        var builder = ParameterBuilder.Create("a", 1).Add("b", 2.5).Add("a", 2);
        Assert.Equal(1, builder.BuildDictObject()["a"]);
        // Repeated calls return the same dictionary object, so a change made through one result
        // shows in the next.
        Assert.Same(builder.BuildDictObject(), builder.BuildDictObject());
        Assert.Equal([new("a", "1"), new("b", "2.5")], builder.BuildDictString());
    }

    [Fact]
    public void An_event_without_a_name_is_reported_and_left_out()
    {
        // An empty name and a null one are both refused, each with its own error line, hence the
        // count of two.
        Track.LogButtonClick("", "home");
        Track.LogEvent(null, ParameterBuilder.Create("a", 1));
        Assert.Empty(sink.Events);
        Assert.Equal(2, ErrorLines.Count(l => l.StartsWith("[Tracking]", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_analytics_log_writes_one_json_line_per_formed_event()
    {
        string dir = Directory.CreateTempSubdirectory("roadbreak-analytics").FullName;
        try
        {
            string path = Path.Combine(dir, "analytics.jsonl");
            // The offset is two hours, so 05:06:07.008 local time must appear in the file as
            // 03:06:07.008 UTC.
            var clock = new FixedClock(new DateTimeOffset(2026, 3, 4, 5, 6, 7, 8, TimeSpan.FromHours(2)));
            Begin(Run with { Analytics = new JsonLinesAnalyticsSink(path, clock) });
            // Level 3 is within the counted range and forms two events, so the three calls below
            // give four lines.
            Track.LogLevelStart(3);
            Track.LogButtonClick("btn \"quoted\"", "home");
            // Progression reports share the same sink but are marked with the service "Publisher"
            // instead of "All".
            Progression.MissionStarted(3, Progression.NoParameters);

            const string at = "\"time\":\"2026-03-04T03:06:07.0080000Z\"";
            Assert.Equal(
            [
                "{" + at + ""","event":"af_level_start","service":"All","params":{"lv":"3"}}""",
                "{" + at + ""","event":"start_level_3","service":"All","params":{}}""",
                "{" + at + ""","event":"btn \u0022quoted\u0022","service":"All","params":{"placement":"home"}}""",
                "{" + at + ""","event":"mission_started","service":"Publisher","params":{"mission":"3"}}""",
            ], File.ReadAllLines(path));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void An_unwritable_analytics_log_is_reported_once()
    {
        // Directories cannot be created under /proc, so opening the log fails whatever rights the
        // test has.
        Begin(Run with { Analytics = new JsonLinesAnalyticsSink(Path.Combine("/proc", "no-such-dir", "analytics.jsonl")) });
        Track.LogGamePlay(true);
        Track.LogGamePlay(false);
        // Two events are sent but one error is expected, so a broken log does not flood the
        // output.
        Assert.Single(ErrorLines, l => l.StartsWith("[Tracking] cannot write the analytics log", StringComparison.Ordinal));
    }
}

/// <summary>A clock that always reads the same moment, so a written line can be compared whole.</summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    /// <summary>
    /// TimeProvider's contract is a time with zero offset, so a moment given in another zone is
    /// converted here.
    /// </summary>
    public override DateTimeOffset GetUtcNow() => now.ToUniversalTime();
}
