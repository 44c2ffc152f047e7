using System.Diagnostics;
using Kestrove.Engine;

namespace Roadbreak.Desktop;

/// <summary>Opens links in the desktop's browser through xdg-open, passing the address as one argument (never through a shell).</summary>
public static class UrlOpener
{
    const string StoreDetails = "https://play.google.com/store/apps/details";

    /// <summary>Only web links are handed on: anything else could make xdg-open start a local program.</summary>
    public static bool IsOpenable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    /// <summary>A phone's store link ("market://details?id=…") becomes the store's web page on the desktop.</summary>
    public static string ForDesktop(string url)
    {
        if (url.StartsWith("market://details", StringComparison.OrdinalIgnoreCase) && Uri.TryCreate(url, UriKind.Absolute, out var uri))
            return StoreDetails + uri.Query;
        return url;
    }

    public static ProcessStartInfo StartInfo(string url)
    {
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }

    public static void Open(string url)
    {
        url = ForDesktop(url ?? "");
        if (!IsOpenable(url))
        {
            Log.Error($"open url: refusing '{url}': only http and https links are opened");
            return;
        }
        try
        {
            using var process = Process.Start(StartInfo(url));
            Log.Info($"open url: {url}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"open url: cannot start xdg-open for {url}: {e.Message}");
        }
    }
}
