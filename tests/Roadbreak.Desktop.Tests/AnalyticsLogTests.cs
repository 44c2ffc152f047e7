using System.Text.Json;

namespace Roadbreak.Desktop.Tests;

/// <summary><c>--analytics-log</c> on a played level: the publisher's reports reach the file, one JSON line each.</summary>
[Collection("GlobalState")]
public sealed class AnalyticsLogTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("roadbreak-analytics-play-").FullName;

    [Fact]
    public void A_played_level_writes_its_mission_reports_with_time_name_and_parameters()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        // A culture with other digits and separators must not change a byte of the log.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("ar-SA");
        int code;
        try
        {
            code = CommandLine.Run(["--headless", "--autoplay", "--seconds", "45", "--analytics-log", "--data-dir", folder], new StringWriter(), new StringWriter());
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }

        Assert.Equal(0, code);
        var lines = File.ReadAllLines(Path.Combine(folder, Startup.AnalyticsLogFileName));
        var events = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // Level 1 is won within the run and level 2 started after it.
        var started = events.First(e => e.GetProperty("event").GetString() == "mission_started");
        var complete = Assert.Single(events, e => e.GetProperty("event").GetString() == "mission_complete");
        Assert.Equal("1", started.GetProperty("params").GetProperty("mission").GetString());
        Assert.Equal("Publisher", complete.GetProperty("service").GetString());
        foreach (var e in new[] { started, complete })
        {
            string time = e.GetProperty("time").GetString()!;
            Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{7}Z$", time);
        }
        Assert.True(events.IndexOf(started) < events.IndexOf(complete));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
