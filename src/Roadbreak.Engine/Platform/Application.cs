namespace Kestrove.Engine;

/// <summary>
/// What the game may ask of the platform: identity, frame rate, screen sleep, reachability, links, quitting.
/// The desktop backend fills in the pieces it owns (reachability, URL opener) at start-up.
/// </summary>
public static class Application
{
    public const string DefaultIdentifier = "com.kestrove.roadbreak";

    /// <summary>The application identifier (package name); a setting, overridden by --app-id.</summary>
    public static string Identifier { get; set; } = DefaultIdentifier;

    /// <summary>Requested frames per second; -1 means the platform default.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>Seconds of inactivity before the screen sleeps; <see cref="NeverSleep"/> keeps it on.</summary>
    public static int SleepTimeout { get; set; } = SystemSetting;

    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    public static IReachability Reachability { get; set; } = new AlwaysReachable();

    public static NetworkReachability InternetReachability => Reachability.Current;

    /// <summary>Opens a link in the user's browser or store; the default only logs it.</summary>
    public static Action<string> UrlOpener { get; set; } = url => Log.Info($"open url: {url}");

    public static void OpenURL(string url) => UrlOpener(url);

    /// <summary>True once <see cref="Quit"/> was asked; the frame loop ends after the current frame.</summary>
    public static bool QuitRequested { get; internal set; }

    public static void Quit() => QuitRequested = true;

    internal static void ResetForNewRun() => QuitRequested = false;
}

public enum NetworkReachability { NotReachable, ReachableViaCarrier, ReachableViaLocalArea }

public interface IReachability
{
    NetworkReachability Current { get; }
}

public sealed class AlwaysReachable : IReachability
{
    public NetworkReachability Current => NetworkReachability.ReachableViaLocalArea;
}
