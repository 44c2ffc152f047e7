/*
 * Checks how OptionParser turns a command line into either StartupOptions or a one-line error.
 * Accepted lines go through Ok, which insists on a null Error before handing back the options;
 * refused lines call Parse directly and look at Error. The tests cover spelling, defaults that
 * depend on other options, options that need a companion, and the exact wording of messages.
 * Nothing is started or written, so the cases are independent of each other.
 */
using Kestrove.Roadbreak;
using Roadbreak.Desktop;

namespace Roadbreak.Desktop.Tests;

[Collection(SharesNothingCollection.Name)]
[Trait("Category", "Culture")]
public sealed class OptionParserTests
{
    /// <summary>
    /// Error is asserted first, so a line that is wrongly refused fails with the parser's own
    /// message instead of a null reference later.
    /// </summary>
    static StartupOptions Ok(params string[] args)
    {
        var result = OptionParser.Parse(args);
        Assert.Null(result.Error);
        return result.Options!;
    }

    [Fact]
    public void No_arguments_ask_for_nothing()
    {
        // The whole object is compared, so this relies on StartupOptions having value equality.
        Assert.Equal(new StartupOptions(), Ok());
    }

    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        var a = Ok("--data-dir", "/tmp/d", "--app-id", "com.example.game", "--seconds", "2.5", "--screenshot", "/tmp/s.png",
            "--windowed", "720x1280", "--fullscreen", "--mute", "--level", "7", "--autoplay");
        var b = Ok("--data-dir=/tmp/d", "--app-id=com.example.game", "--seconds=2.5", "--screenshot=/tmp/s.png",
            "--windowed=720x1280", "--fullscreen", "--mute", "--level=7", "--autoplay");

        // Equality of the two alone would also hold if both spellings were misread in the same
        // way, so the values are pinned as well.
        Assert.Equal(a, b);
        Assert.Equal(("/tmp/d", "com.example.game", 2.5f, "/tmp/s.png"), (a.DataDir, a.AppId, a.Seconds, a.Screenshot));
        Assert.Equal((720, 1280, true, true, 7, true), (a.WindowWidth, a.WindowHeight, a.Fullscreen, a.Mute, a.Level, a.Autoplay));
    }

    /// <summary>
    /// Without --policy the property stays null, which keeps "not chosen" apart from a chosen
    /// policy. The sweep row puts --policy first: the companion check must wait until the whole
    /// line has been read.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay" }, null)]
    [InlineData(new[] { "--autoplay", "--policy", "straight" }, AutoPolicy.Straight)]
    [InlineData(new[] { "--policy=sweep", "--autoplay" }, AutoPolicy.Sweep)]
    [InlineData(new[] { "--autoplay", "--policy", "smart" }, AutoPolicy.Smart)]
    public void The_policy_is_read_only_with_the_autoplayer(string[] args, AutoPolicy? policy)
    {
        var options = Ok(args);
        Assert.True(options.Autoplay);
        Assert.Equal(policy, options.Policy);
    }

    /// <summary>
    /// NetCheckOn combines two things: an explicit --net-check or --no-net-check decides, and only
    /// without one does --headless turn the check off. So --headless alone gives false, and adding
    /// --net-check gives true.
    /// </summary>
    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "--headless" }, false)]
    [InlineData(new[] { "--no-net-check" }, false)]
    [InlineData(new[] { "--headless", "--net-check" }, true)]
    [InlineData(new[] { "--net-check" }, true)]
    public void The_network_check_is_on_in_a_window_and_off_headless_unless_asked(string[] args, bool on)
    {
        Assert.Equal(on, Ok(args).NetCheckOn);
    }

    [Fact]
    public void The_analytics_log_is_off_unless_asked()
    {
        Assert.False(Ok().AnalyticsLog);
        Assert.True(Ok("--headless", "--analytics-log").AnalyticsLog);
        Assert.Equal("--analytics-log takes no value", OptionParser.Parse(["--analytics-log=yes"]).Error);
    }

    [Fact]
    public void Headless_runs_take_seconds_and_a_relative_screenshot_path_becomes_full()
    {
        Assert.Equal((true, 5f), (Ok("--headless", "--seconds", "5").Headless, Ok("--headless", "--seconds", "5").Seconds));
        // --seconds is there because a screenshot is refused without it. The relative path is
        // resolved against the current directory of the test process.
        Assert.Equal(Path.GetFullPath("shot.png"), Ok("--seconds", "1", "--screenshot", "shot.png").Screenshot);
    }

    /// <summary>
    /// Rows differ in where they fail. A following word that starts with two dashes is not taken as
    /// a value, so "--seconds --headless" lacks one, while "-3" is taken as the value and then
    /// fails the range check. The rows with line breaks matter for the last assertion below: the
    /// offending text may be quoted in the error, but its line break must not come through.
    /// </summary>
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
    [InlineData("--policy", "smart")]
    [InlineData("--autoplay", "--policy", "clever")]
    [InlineData("--autoplay", "--policy")]
    [InlineData("--net-check", "--no-net-check")]
    [InlineData("--no-net-check=1")]
    [InlineData("@args.txt")]
    [InlineData("simulate")]
    [InlineData("--record", "")]
    [InlineData("--record", "/tmp")]
    [InlineData("--record", "/no/such/folder/run.rbr")]
    [InlineData("--fps", "144")]
    [InlineData("--headless", "--fps", "0")]
    [InlineData("--headless", "--fps", "ninety")]
    public void Bad_command_lines_get_one_line_errors(params string[] args)
    {
        var result = OptionParser.Parse(args);

        // A refused line gives no options at all, so a caller cannot go on with a half-read set.
        Assert.Null(result.Options);
        Assert.False(string.IsNullOrWhiteSpace(result.Error));
        Assert.DoesNotContain('\n', result.Error);
    }

    [Theory]
    [InlineData("--bogus", "unknown option --bogus (see --help)")]
    [InlineData("--bogus=3", "unknown option --bogus (see --help)")]
    [InlineData("stray", "unexpected argument 'stray' (see --help)")]
    [InlineData("--mute=yes", "--mute takes no value")]
    [InlineData("--mute --mute", "--mute given more than once")]
    [InlineData("--seconds=1 --seconds 2", "--seconds given more than once")]
    [InlineData("--seconds", "--seconds needs a value")]
    [InlineData("--seconds --headless", "--seconds needs a value")]
    [InlineData("--level -3", "--level: '-3' is not a level number (1 or more)")]
    [InlineData("--windowed 10x10", "--windowed: '10x10' is not WIDTHxHEIGHT with sides from 100 to 16384")]
    [InlineData("--data-dir=", "--data-dir needs a value")]
    [InlineData("--screenshot /tmp/a.png", "--screenshot needs --seconds")]
    [InlineData("--policy straight", "--policy needs --autoplay")]
    [InlineData("--autoplay --policy clever", "--policy: 'clever' is not a policy (smart, straight, sweep)")]
    public void Errors_name_the_option_and_what_is_wrong(string line, string error)
    {
        // The line is cut at single spaces, so a row cannot hold a value with a space in it. An
        // empty value therefore has to be written as "--data-dir=", which yields one argument
        // ending in the equals sign.
        Assert.Equal(error, OptionParser.Parse(line.Split(' ')).Error);
    }

    [Fact]
    public void Help_wins_over_missing_companions()
    {
        // Both lines would be errors without the help option: --screenshot lacks --seconds, and
        // --policy lacks --autoplay. Help may come last or first.
        Assert.True(Ok("--screenshot", "/tmp/a.png", "--help").Help);
        Assert.True(Ok("-h", "--policy", "sweep").Help);
        // The subcommands have to be in the usage text too, although the option parser itself
        // refuses "simulate" as an argument.
        foreach (string option in new[] { "--headless", "--policy", "--no-net-check", "--net-check", "--analytics-log", "simulate", "prefs" })
            Assert.Contains(option, OptionParser.Usage);
    }
}
