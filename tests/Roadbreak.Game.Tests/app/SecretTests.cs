/*
 * Checks where the analytics developer key comes from, that it stays out of the logs, and that
 * formed events can be written to a file. The first class works in a temporary folder holding a
 * settings file, which AppsFlyerSettings.Load reads when no key is passed in. The second begins a
 * run with a log path and then places its own Tracking.
 */
using Kestrove.Api.Analytics;
using Kestrove.Engine;

namespace Kestrove.Tests.App;

public sealed class SecretTests : StartupScope
{
    /// <summary>
    /// A distinctive text, so that searching the log lines for it cannot match by accident.
    /// </summary>
    const string Key = "sEcReT-dev-key-4411";

    readonly string dir = Directory.CreateTempSubdirectory("roadbreak-secret").FullName;

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [Theory]
    [InlineData(null, "AppsFlyerSettings(devKey not set)")]
    [InlineData(Key, "AppsFlyerSettings(devKey set)")]
    public void The_settings_say_whether_a_key_is_set_without_showing_it(string? key, string text)
    {
        Assert.Equal(text, AppsFlyerSettings.Load(key, null).ToString());
    }

    [Fact]
    public void The_developer_key_comes_from_the_environment_before_the_data_folder()
    {
        File.WriteAllText(Path.Combine(dir, AppsFlyerSettings.FileName), $$"""{"devKey": "from-file", "appId_iOS": "id1"}""");
        Assert.Equal("from-file", AppsFlyerSettings.Load(null, dir).DevKey);
        // The first argument stands for the environment's value and wins over the folder; with
        // neither, the key is empty rather than null.
        Assert.Equal(Key, AppsFlyerSettings.Load(Key, dir).DevKey);
        Assert.Equal("", AppsFlyerSettings.Load(null, null).DevKey);
        Assert.Equal("", AppsFlyerSettings.Load(null, dir).AppID);
    }

    /// <summary>
    /// Reading /dev/zero or /dev/urandom never reaches an end, so the file type has to be checked
    /// through the link before any read.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero", "is a device, not a regular file")]
    [InlineData("/dev/urandom", "is a device, not a regular file")]
    public void A_settings_file_that_is_not_a_regular_file_is_named_and_never_read(string target, string why)
    {
        string path = Path.Combine(dir, AppsFlyerSettings.FileName);
        File.CreateSymbolicLink(path, target);

        Assert.Equal("", AppsFlyerSettings.Load(null, dir).DevKey);
        Assert.Equal($"[AppsFlyer] {path} {why}; the settings are left empty", Assert.Single(ErrorLines));
    }

    /// <summary>
    /// The rows are a valid file, a truncated one, a key of the wrong type and a root that is not
    /// an object. The last three must be reported without quoting the content, and leave the key
    /// empty.
    /// </summary>
    [Theory]
    [InlineData($$"""{"devKey": "{{Key}}"}""", false)]
    [InlineData($$"""{"devKey": "{{Key}}", """, true)]
    [InlineData($$"""{"devKey": ["{{Key}}"]}""", true)]
    [InlineData($$"""["{{Key}}"]""", true)]
    public void The_developer_key_never_reaches_a_log_line(string file, bool reported)
    {
        File.WriteAllText(Path.Combine(dir, AppsFlyerSettings.FileName), file);
        // The in-house logger is switched on so that its lines are searched for the key too.
        Logs.IsEnable = true;
        DataDirectory.Current = dir;
        try
        {
            // Registered before the scene loads, so a load by this resource path gets the settings
            // from the test's folder.
            Resources.Register(AppsFlyerSettings.ResourcePath, () => AppsFlyerSettings.Load(null, DataDirectory.Current));
            var settings = Resources.Load<AppsFlyerSettings>(AppsFlyerSettings.ResourcePath)!;
            Log.Info(settings.ToString());
            SceneManager.LoadSceneNow(SceneIndex.Startup);
            GameLoop.RunSeconds(0.5f);

            Assert.Equal(reported, ErrorLines.Any(l => l.StartsWith("[AppsFlyer]", StringComparison.Ordinal)));
            Assert.DoesNotContain(InfoLines.Concat(ErrorLines), l => l.Contains(Key, StringComparison.Ordinal));
            Assert.Equal(reported ? "" : Key, settings.DevKey);
        }
        finally
        {
            // The data folder is static state and would otherwise point later tests at a deleted
            // directory.
            DataDirectory.Current = null;
        }
    }
}

// The switch is read when the facade is made, so this class makes its own.
public sealed class AnalyticsLogSwitchTests : StartupScope
{
    protected override bool PlaceFacades => false;

    [Fact]
    public void The_analytics_log_switch_sends_formed_events_to_the_file()
    {
        string path = Path.Combine(Directory.CreateTempSubdirectory("roadbreak-analytics").FullName, "analytics.jsonl");
        Begin(Run with { AnalyticsLogPath = path });
        try
        {
            var tracking = Place<Tracking>();
            tracking.LogGamePlay(true);
            string line = Assert.Single(File.ReadAllLines(path));
            // Only the end of the line is compared, because it begins with the time of writing.
            Assert.EndsWith(""","event":"start_game","service":"All","params":{}}""", line);
            Assert.Contains("[Tracking] formed analytics events are written to " + path, InfoLines);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }
}
