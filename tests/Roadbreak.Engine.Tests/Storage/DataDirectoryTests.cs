/*
 * Checks how the data folder is chosen by `Locate`, from values passed in and not read from the
 * environment, and that `Resolve` creates the folder it answers.
 */
namespace Kestrove.Engine.Tests.Storage;

public sealed class DataDirectoryTests
{
    [Theory]
    [InlineData("/given/dir", "/xdg", "/home/u", "/given/dir")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/roadbreak")]
    [InlineData("", "/xdg", "/home/u", "/xdg/roadbreak")]
    [InlineData(null, "relative/xdg", "/home/u", "/home/u/.local/share/roadbreak")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/roadbreak")]
    [InlineData(null, null, "/home/u", "/home/u/.local/share/roadbreak")]
    public void The_option_wins_then_the_xdg_folder_then_the_home_folder(string? option, string? xdg, string home, string expected)
    {
        // An empty option counts as missing, and an XDG value is used only if it is an absolute
        // path. The app's subfolder is added to the XDG and home folders, but not to an explicit
        // option.
        Assert.Equal(expected, DataDirectory.Locate(option, xdg, home));
    }

    [Fact]
    public void Resolve_creates_the_folder_and_answers_its_full_path()
    {
        using var folder = new TempFolder();
        // Neither level exists yet, so the parent has to be created as well.
        string wanted = Path.Combine(folder.Path, "a", "b");

        string resolved = DataDirectory.Resolve(wanted);

        Assert.Equal(Path.GetFullPath(wanted), resolved);
        Assert.True(Directory.Exists(wanted));
    }
}
