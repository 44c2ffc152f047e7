using Kestrove.Engine;

namespace Roadbreak.Desktop.Commands;

/// <summary>The data folder a headless command plays in: the one it was given, or a fresh temporary one it removes afterwards.</summary>
internal static class RunFolder
{
    public static string Make(string? dataDir, string command) =>
        dataDir is null ? Directory.CreateTempSubdirectory($"roadbreak-{command}-").FullName : DataDirectory.Resolve(dataDir);

    /// <summary>Removes the temporary folder; one that will not go is named in one line, and the command's result stands.</summary>
    public static void Remove(string directory, string command, TextWriter stderr)
    {
        try
        {
            Directory.Delete(directory, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine(CliRules.OneLine($"{command}: cannot remove the temporary data folder {directory}: {e.Message}"));
        }
    }
}
