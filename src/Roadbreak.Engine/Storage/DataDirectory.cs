namespace Kestrove.Engine;

/// <summary>Where the game keeps its files: <c>--data-dir</c>, else the XDG data folder's <c>roadbreak</c>.</summary>
public static class DataDirectory
{
    public const string FolderName = "roadbreak";

    /// <summary>The folder the run resolved (null before start-up, and in tests): where settings files are read.</summary>
    public static string? Current { get; set; }

    /// <summary>The data folder, created if missing; a folder that cannot be created is reported (the store then falls back to memory).</summary>
    public static string Resolve(string? dataDirOption)
    {
        string directory = Locate(dataDirOption);
        Current = directory;
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Prefs] cannot create the data folder {directory}: {e.Message}");
        }
        return directory;
    }

    /// <summary>The data folder, without creating it: for tools that must leave the disk as they found it.</summary>
    public static string Locate(string? dataDirOption) =>
        Locate(dataDirOption, Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));

    internal static string Locate(string? dataDirOption, string? xdgDataHome, string home)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption)) return Path.GetFullPath(dataDirOption);
        // The XDG rules say a relative value is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) return Path.Combine(xdgDataHome, FolderName);
        return Path.Combine(home, ".local", "share", FolderName);
    }
}
