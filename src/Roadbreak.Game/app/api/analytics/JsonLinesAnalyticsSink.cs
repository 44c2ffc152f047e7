using System.Globalization;
using System.Text.Json;

namespace Kestrove.Api.Analytics;

/// <summary>
/// Appends every formed event to a file as one JSON line, so a person can see what the game would send:
/// {"time":"2026-01-02T03:04:05.0060000Z","event":"...","service":"All","params":{"name":"value"}}, the time in
/// UTC, written the same whatever the machine's culture. A file that cannot be written is reported once.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    readonly string path;
    readonly TimeProvider clock;
    bool failed;

    public JsonLinesAnalyticsSink(string path, TimeProvider? clock = null)
    {
        this.path = path;
        this.clock = clock ?? TimeProvider.System;
    }

    public string Path => path;

    public void Record(AnalyticsEvent formed)
    {
        if (failed) return;
        try
        {
            File.AppendAllText(path, Line(formed, clock.GetUtcNow()) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            failed = true;
            Logs.LogError($"[Tracking] cannot write the analytics log {path}: {e.Message}; no more events are written");
        }
    }

    public static string Line(AnalyticsEvent formed, DateTimeOffset time)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("event", formed.Name);
            json.WriteString("service", formed.ReceiverName);
            json.WriteStartObject("params");
            foreach (var (name, value) in formed.Parameters) json.WriteString(name, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
