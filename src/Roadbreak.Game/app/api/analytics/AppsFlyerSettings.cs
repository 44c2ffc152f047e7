using System.Text.Json;
using Kestrove.Engine;

namespace Kestrove.Api.Analytics;

/// <summary>
/// The attribution service's set-up. Its developer key is a secret of the deployment: it is never built in and
/// never written to a log. It comes from the environment (<see cref="DevKeyVariable"/>) or, failing that, from
/// <see cref="FileName"/> in the data folder ({"devKey": "...", "appId_iOS": "..."}).
/// </summary>
public sealed class AppsFlyerSettings : DataAsset
{
    public const string ResourcePath = "AppsFlyerSettings/AppsFlyerSettings";
    public const string DevKeyVariable = "ROADBREAK_APPSFLYER_DEV_KEY";
    public const string FileName = "appsflyer.json";

    internal string devKey = "";
    internal string appId_iOS = "";

    public string DevKey => devKey;

    /// <summary>Only the other mobile platform needs an application id; this build answers none.</summary>
    public string AppID => "";

    public bool HasDevKey => devKey.Length > 0;

    // The key must never reach a log line, even when the settings are printed.
    public override string ToString() => $"AppsFlyerSettings(devKey {(HasDevKey ? "set" : "not set")})";

    /// <summary>The settings from the environment or the data folder; a missing key is not an error (nothing is sent).</summary>
    public static AppsFlyerSettings Load(string? dataDirectory) => Load(Environment.GetEnvironmentVariable(DevKeyVariable), dataDirectory);

    internal static AppsFlyerSettings Load(string? fromEnvironment, string? dataDirectory)
    {
        var settings = new AppsFlyerSettings { Name = "AppsFlyerSettings" };
        if (dataDirectory is not null) settings.ReadFile(System.IO.Path.Combine(dataDirectory, FileName));
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) settings.devKey = fromEnvironment.Trim();
        return settings;
    }

    // A settings file is a few dozen bytes; anything much larger is not one.
    const long MaxFileBytes = 64 * 1024;

    void ReadFile(string path)
    {
        var (kind, _) = Kestrove.Roadbreak.Content.RegularFile.Examine(path);
        if (kind == Kestrove.Roadbreak.Content.RegularFile.Kind.Missing) return;
        // A pipe or a device in its place would hold the start-up up for ever: only a regular file is opened.
        if (Kestrove.Roadbreak.Content.RegularFile.TryReadText(path, MaxFileBytes, out string why) is not { } text)
        {
            Logs.LogError($"[AppsFlyer] {path} {why}; the settings are left empty");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Logs.LogError($"[AppsFlyer] {path}: expected an object with \"devKey\"; the settings are left empty");
                return;
            }
            devKey = Text(doc.RootElement, "devKey", path);
            appId_iOS = Text(doc.RootElement, "appId_iOS", path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // The message of a parse error can quote the file's text, and with it the key: name only the kind.
            Logs.LogError($"[AppsFlyer] {path} cannot be read ({e.GetType().Name}); the settings are left empty");
        }
    }

    static string Text(JsonElement root, string name, string path)
    {
        if (!root.TryGetProperty(name, out var value)) return "";
        if (value.ValueKind == JsonValueKind.String) return value.GetString()!.Trim();
        Logs.LogError($"[AppsFlyer] {path}: \"{name}\" must be text; it is left empty");
        return "";
    }
}
