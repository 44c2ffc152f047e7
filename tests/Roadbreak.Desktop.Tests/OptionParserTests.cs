using Roadbreak.Desktop;

namespace Roadbreak.Desktop.Tests;

public sealed class OptionParserTests
{
    static StartupOptions Ok(params string[] args)
    {
        var result = OptionParser.Parse(args);
        Assert.Null(result.Error);
        return result.Options!;
    }

    [Fact]
    public void No_arguments_ask_for_nothing()
    {
        Assert.Equal(new StartupOptions(), Ok());
    }

    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        var a = Ok("--data-dir", "/tmp/d", "--app-id", "com.example.game", "--seconds", "2.5", "--screenshot", "/tmp/s.png",
            "--windowed", "720x1280", "--fullscreen", "--mute", "--level", "7", "--autoplay");
        var b = Ok("--data-dir=/tmp/d", "--app-id=com.example.game", "--seconds=2.5", "--screenshot=/tmp/s.png",
            "--windowed=720x1280", "--fullscreen", "--mute", "--level=7", "--autoplay");

        Assert.Equal(a, b);
        Assert.Equal(("/tmp/d", "com.example.game", 2.5f, "/tmp/s.png"), (a.DataDir, a.AppId, a.Seconds, a.Screenshot));
        Assert.Equal((720, 1280, true, true, 7, true), (a.WindowWidth, a.WindowHeight, a.Fullscreen, a.Mute, a.Level, a.Autoplay));
    }

    [Fact]
    public void Headless_runs_take_seconds_and_a_relative_screenshot_path_becomes_full()
    {
        Assert.Equal((true, 5f), (Ok("--headless", "--seconds", "5").Headless, Ok("--headless", "--seconds", "5").Seconds));
        Assert.Equal(Path.GetFullPath("shot.png"), Ok("--seconds", "1", "--screenshot", "shot.png").Screenshot);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--autoplay=yes")]
    [InlineData("stray")]
    [InlineData("--seconds")]
    [InlineData("--seconds", "0")]
    [InlineData("--seconds", "-1")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seconds", "ten")]
    [InlineData("--seconds", "--headless")]
    [InlineData("--level", "0")]
    [InlineData("--level", "2.5")]
    [InlineData("--level", "-3")]
    [InlineData("--windowed", "540")]
    [InlineData("--windowed", "540x")]
    [InlineData("--windowed", "10x10")]
    [InlineData("--windowed", "540x960x2")]
    [InlineData("--app-id", "com.example;rm -rf")]
    [InlineData("--app-id", "")]
    [InlineData("--app-id", "com.example\ngame")]
    [InlineData("--seconds", "1\r\n2")]
    [InlineData("--windowed", "540x\n960")]
    [InlineData("--bo\ngus")]
    [InlineData("--data-dir", "")]
    [InlineData("--mute=yes")]
    [InlineData("--mute", "--mute")]
    [InlineData("--screenshot", "/tmp/a.png")]
    [InlineData("--headless", "--seconds", "1", "--screenshot", "/tmp/a.png")]
    public void Bad_command_lines_get_one_line_errors(params string[] args)
    {
        var result = OptionParser.Parse(args);

        Assert.Null(result.Options);
        Assert.False(string.IsNullOrWhiteSpace(result.Error));
        Assert.DoesNotContain('\n', result.Error);
    }

    [Fact]
    public void Help_wins_over_missing_companions()
    {
        Assert.True(Ok("--screenshot", "/tmp/a.png", "--help").Help);
        Assert.Contains("--headless", OptionParser.Usage);
    }
}
