using System.Globalization;
using Kestrove.Api.Analytics;
using Kestrove.Engine;

namespace Kestrove;

/// <summary>
/// The analytics facade. No analytics service is linked in this build: each operation forms its events' names and
/// parameters and hands them to the run's sink (<see cref="GameRun.Analytics"/>: none by default; the analytics
/// log writes them to a file), and nothing leaves the device.
/// </summary>
public sealed class Tracking : SingletonBehaviourDontDestroy<Tracking>
{
    /// <summary>The service an event is meant for.</summary>
    public enum Service
    {
        All = 0,
        Firebase = 1,
        Facebook = 2,
        AppsFlyer = 3,
    }

    // The attribution service counts only the first levels and shows; later ones would only add noise there.
    const int MaxCountedLevel = 20;
    const int MaxCountedShows = 20;
    const string AdImpressionEvent = "ad_impression";

    /// <summary>The analytics log at <paramref name="path"/>, for every formed event and the publisher's reports; null for none.</summary>
    public static IAnalyticsSink? OpenLog(string? path)
    {
        if (path is null) return null;
        Log.Info("[Tracking] formed analytics events are written to " + path);
        return new JsonLinesAnalyticsSink(path);
    }

    /// <summary>Creating the facade is the whole of preloading it.</summary>
    public override void Preload() { }

    public void LogAdInterEligible() => LogEvent("af_inters_ad_eligible");

    public void LogAdInterAvailable()
    {
        LogEvent("ad_inter_loaded");
        LogEvent("af_inters_api_called");
    }

    public void LogAdInterLoadFailed(string? err) => Pair("ad_inter_load_fail", "af_inters_api_failed", "errormsg", err);

    public void LogAdInterShowFailed(string? err) => Pair("ad_inter_show_fail", "af_inters_display_failed", "errormsg", err);

    public void LogAdInterDisplayed(string? placement) => Pair("ad_inter_show", "af_inters_displayed", "placement", placement);

    public void LogAdInterShowCount(string? placement, int count)
    {
        if (count > MaxCountedShows) return;
        LogEvent("af_inters_displayed_" + Digits(count) + "_times", "placement", placement);
    }

    public void LogAdRewardEligible()
    {
        LogEvent("ads_reward_click");
        LogEvent("af_rewarded_ad_eligible");
    }

    public void LogAdRewardAvailable()
    {
        LogEvent("ad_reward_loaded");
        LogEvent("af_rewarded_api_called");
    }

    public void LogAdRewardLoadFailed(string? err) => Pair("ad_reward_load_fail", "af_rewarded_api_failed", "errormsg", err);

    public void LogAdRewardShowFailed(string? err) => Pair("ad_reward_show_fail", "af_rewarded_display_failed", "errormsg", err);

    public void LogAdRewardDisplayed(string? placement) => Pair("ad_reward_show", "af_rewarded_displayed", "placement", placement);

    public void LogAdRewardCompleted(string? placement) => Pair("ads_reward_completed", "af_rewarded_completed", "placement", placement);

    public void LogLevelStart(int lv)
    {
        if (lv <= MaxCountedLevel) LogEvent("af_level_start", "lv", Digits(lv));
        LogEvent("start_level_" + Digits(lv));
    }

    public void LogLevelWin(int lv)
    {
        if (lv <= MaxCountedLevel) LogEvent("af_level_win", "lv", Digits(lv));
        LogEvent("win_level_" + Digits(lv));
    }

    public void LogLevelLose(int lv)
    {
        LogEvent("af_level_lose", "lv", Digits(lv));
        LogEvent("lose_level_" + Digits(lv));
    }

    public void LogLevelCompleted(int lv)
    {
        if (lv > MaxCountedLevel) return;
        LogEvent("completed_level_" + Digits(lv), "lv", Digits(lv));
    }

    public void LogButtonClick(string? buttonName, string? placement = null) => LogEvent(buttonName, "placement", placement);

    public void LogGamePlay(bool startGame) => LogEvent(startGame ? "start_game" : "clear_game");

    /// <summary>The ad-revenue report; AdMob reports revenue in millionths, the other mediations in units.</summary>
    public void LogAdImpression(Mediation mediation, string? adNetwork, string? adUnitName, string? adType, string? currency, double revenue)
    {
        var builder = ParameterBuilder.Create()
            .Add("ad_platform", mediation.ToString())
            .Add("ad_source", adNetwork ?? "")
            .Add("ad_unit_name", adUnitName ?? "")
            .Add("ad_format", adType ?? "")
            .Add("currency", string.IsNullOrEmpty(currency) ? "USD" : currency)
            .Add("value", mediation == Mediation.admob ? revenue / 1000000.0 : revenue);
        LogEvent(AdImpressionEvent, builder);
    }

    public void SetUserProperty(string? propertyName, string? propertyValue) { }

    /// <summary>Forms <paramref name="eventName"/>; the parameter joins it only when both its name and its value are non-empty.</summary>
    public void LogEvent(string? eventName, string? eventParam = null, string? paramValue = null, Service service = Service.All)
    {
        var parameters = string.IsNullOrEmpty(eventParam) || string.IsNullOrEmpty(paramValue)
            ? AnalyticsEvent.NoParameters
            : [new KeyValuePair<string, string>(eventParam, paramValue)];
        Form(eventName, parameters, service);
    }

    public void LogEvent(string? eventName, ParameterBuilder? builder, Service service = Service.All)
    {
        var parameters = new List<KeyValuePair<string, string>>();
        if (builder is not null)
            foreach (var (name, value) in builder.BuildDictString())
                if (!string.IsNullOrEmpty(name) && !string.IsNullOrEmpty(value)) parameters.Add(new(name, value));
        Form(eventName, parameters, service);
    }

    void Pair(string firstEvent, string secondEvent, string param, string? value)
    {
        LogEvent(firstEvent, param, value);
        LogEvent(secondEvent, param, value);
    }

    // No service takes an event without a name; it is reported and left out.
    static void Form(string? eventName, IReadOnlyList<KeyValuePair<string, string>> parameters, Service service)
    {
        if (string.IsNullOrEmpty(eventName))
        {
            Logs.LogError("[Tracking] an analytics event needs a name; nothing formed");
            return;
        }
        GameRun.Current.Analytics?.Record(new AnalyticsEvent(eventName, service, parameters));
    }

    static string Digits(int number) => number.ToString(CultureInfo.InvariantCulture);
}
