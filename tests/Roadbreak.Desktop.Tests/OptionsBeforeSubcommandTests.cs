using Kestrove.Engine;

namespace Roadbreak.Desktop.Tests;

/// <summary>Options written before a subcommand are applied as if written after it, and ranges end where they say.</summary>
[Collection("GlobalState")]
public sealed class OptionsBeforeSubcommandTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("roadbreak-before-subcommand-").FullName;
    readonly StringWriter stdout = new();
    readonly StringWriter stderr = new();

    [Theory]
    [InlineData("--levels-dir")]
    [InlineData("--levels-dir=")]
    public void A_levels_folder_before_levels_check_is_the_one_checked(string option)
    {
        File.WriteAllText(Path.Combine(folder, "only.json"), """{ "items": [ { "kind": "road", "position": [0, 0, 0], "length": 20 } ] }""");
        string[] args = option.EndsWith('=') ? [option + folder, "levels", "check"] : [option, folder, "levels", "check"];

        int code = CommandLine.Run(args, stdout, stderr);

        // The lone road has no goal trigger: the folder's file was checked, not the twenty built-in ones.
        Assert.Equal(1, code);
        Assert.EndsWith("checked 1 level files: 2 errors", stdout.ToString().TrimEnd());
    }

    [Fact]
    public void A_data_folder_before_simulate_keeps_the_run_and_the_largest_level_is_played_once()
    {
        int code = CommandLine.Run(["--data-dir", folder, "simulate", "--levels", $"{int.MaxValue}", "--policy", "straight"], stdout, stderr);

        var lines = stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith($"level={int.MaxValue} ", lines[0]);
        Assert.StartsWith("simulated 1 levels", lines[1]);
        Assert.True(File.Exists(Path.Combine(folder, SqlitePreferenceStore.FileName)));
        Assert.InRange(code, 0, 1);
    }

    [Theory]
    [InlineData("--headless", "--seconds", "0.5")]
    [InlineData("simulate", "--levels", "1")]
    public void A_recording_that_cannot_be_written_fails_the_run(params string[] run)
    {
        // A folder that is there but takes no files: the run plays, and only the writing at the end fails.
        string[] args = [.. run, "--data-dir", folder, "--record", "/proc/roadbreak-test.rbr"];

        int code = CommandLine.Run(args, stdout, stderr);

        Assert.Equal(1, code);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
