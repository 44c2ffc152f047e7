using System.Text.Json;

namespace Kestrove.Api.Analytics;

/// <summary>
/// Appends every formed event to a file as one JSON line, so a person can see what the game would send:
/// {"event":"...","service":"All","params":{"name":"value"}}. A file that cannot be written is reported once.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    readonly string path;
    bool failed;

    public JsonLinesAnalyticsSink(string path) => this.path = path;

    public string Path => path;

    public void Record(AnalyticsEvent formed)
    {
        if (failed) return;
        try
        {
            File.AppendAllText(path, Line(formed) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            failed = true;
            Logs.LogError($"[Tracking] cannot write the analytics log {path}: {e.Message}; no more events are written");
        }
    }

    public static string Line(AnalyticsEvent formed)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", formed.Name);
            json.WriteString("service", formed.Service.ToString());
            json.WriteStartObject("params");
            foreach (var (name, value) in formed.Parameters) json.WriteString(name, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
