/*
 * Checks how defaults of the remote configuration are registered, read and logged, how remote text
 * is parsed, and that the social SDK calls nobody back. The scope places a RemoteConfig before a
 * test runs, so tests go straight to the singleton, register keys with AddDefault and compare the
 * typed reads. Messages are checked through the captured InfoLines and ErrorLines. Tests that
 * change the thread's culture put it back in a finally block.
 */
using System.Globalization;
using Kestrove.Api.Facebooks;
using Kestrove.Api.KSFirebase;
using Kestrove.Engine;

namespace Kestrove.Tests.App;

[Trait("Category", "Culture")]
public sealed class RemoteConfigTests : StartupScope
{
    static RemoteConfig Remote => RemoteConfig.Instance!;

    [Fact]
    public void The_first_registration_of_a_key_wins_and_is_logged_once()
    {
        // The second registration is ignored, so the value stays a bool true. GetLong therefore
        // answers 0, not 1: a bool is not converted to a number.
        Remote.AddDefault("k", true);
        Remote.AddDefault("k", false);

        Assert.Single(InfoLines, l => l.StartsWith("[FIREBASE-Remote] Add Default k=", StringComparison.Ordinal));
        Assert.Contains("[FIREBASE-Remote] Add Default k=True", InfoLines);
        Assert.True(Remote.GetBool("k"));
        Assert.Equal(0L, Remote.GetLong("k"));
        Assert.Equal("True", Remote.GetString("k"));
        Assert.Contains("[FIREBASE-Remote] Get default key=k, value=[True]", InfoLines);
    }

    /// <summary>
    /// Columns are value, string, bool, long and double. An int widens to long and a float to
    /// double, but nothing crosses over: 7 reads 0 as a double, and 2.5 reads 0 as a long.
    /// </summary>
    public static TheoryData<object?, string, bool, long, double> Typing => new()
    {
        { 7, "7", false, 7L, 0d },
        { 7L, "7", false, 7L, 0d },
        { 2.5f, "2.5", false, 0L, 2.5d },
        { 2.25d, "2.25", false, 0L, 2.25d },
        { "on", "on", false, 0L, 0d },
        { false, "False", false, 0L, 0d },
        { null, "", false, 0L, 0d },
    };

    [Theory]
    [MemberData(nameof(Typing))]
    public void Typed_reads_answer_the_default_of_their_own_type_or_the_type_default(object? value, string text, bool flag, long number, double real)
    {
        Remote.AddDefault("n", value);
        Assert.Equal((text, flag, number, real), (Remote.GetString("n"), Remote.GetBool("n"), Remote.GetLong("n"), Remote.GetDouble("n")));
    }

    [Fact]
    public void Reads_of_unregistered_keys_answer_defaults_and_still_log()
    {
        Assert.Equal(("", false, 0L, 0d), (Remote.GetString("none"), Remote.GetBool("none"), Remote.GetLong("none"), Remote.GetDouble("none")));
        // Four typed reads, four lines: a missing key is logged per read, not once per key.
        Assert.Equal(4, InfoLines.Count(l => l.StartsWith("[FIREBASE-Remote] Get default key=none,", StringComparison.Ordinal)));
        Assert.Empty(ErrorLines);
    }

    [Fact]
    public void Numbers_read_the_same_whatever_the_device_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        // German writes 1.5 as "1,5", so formatting with the current culture would fail both
        // checks.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Remote.AddDefault("d", 1.5d);
            Assert.Equal("1.5", Remote.GetString("d"));
            Assert.Contains("[FIREBASE-Remote] Add Default d=1.5", InfoLines);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Asynchronous_reads_never_answer_however_long_the_game_runs()
    {
        Remote.AddDefault("k", true);
        int answers = 0;
        Remote.GetBoolAsync("k", _ => answers++);
        Remote.GetStringAsync("k", _ => answers++);
        Remote.GetLongAsync("k", _ => answers++);
        Remote.GetDoubleAsync("k", _ => answers++);
        GameLoop.RunSeconds(60f);

        Assert.Equal(0, answers);
        // The four requests stay queued, and none falls back to logging and answering the default.
        Assert.Equal(4, Remote.PendingCount);
        Assert.DoesNotContain(InfoLines, l => l.StartsWith("[FIREBASE-Remote] Get default", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each type parses alone: "1.5e3" and "1,000" are valid doubles but give 0 as longs, while "
    /// -7 " passes as both despite its spaces.
    /// </summary>
    [Theory]
    [InlineData("12", false, 12d, 12L)]
    [InlineData("TRUE", true, 0d, 0L)]
    [InlineData(" false ", false, 0d, 0L)]
    [InlineData(" -7 ", false, -7d, -7L)]
    [InlineData("1.5e3", false, 1500d, 0L)]
    [InlineData("1,000", false, 1000d, 0L)]
    [InlineData("", false, 0d, 0L)]
    [InlineData(null, false, 0d, 0L)]
    public void Remote_text_is_parsed_as_every_type_independently(string? text, bool flag, double real, long number)
    {
        var saved = CultureInfo.CurrentCulture;
        // Pinned because "1,000" depends on culture: where the comma is the decimal mark it can
        // read as 1.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            var parsed = new ParseRemoteData(text);
            Assert.Equal((text ?? "", flag, real, number), (parsed.StringValue, parsed.BooleanValue, parsed.DoubleValue, parsed.LongValue));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void The_social_sdk_says_it_is_missing_and_never_calls_back()
    {
        var facebook = Place<KSFacebookCore>();
        int called = 0;
        facebook.InitModule(() => called++);
        Frames(5);

        Assert.Equal(0, called);
        Assert.False(KSFacebookCore.IsEnable);
        Assert.Single(ErrorLines, l => l.StartsWith("[FACEBOOK]", StringComparison.Ordinal));
    }
}
