/*
 * Pins the exact text that SecureData stores for date-times, time spans and enumerations. The
 * round-trip tests write with a typed setter, read the entry as plain text with GetString to check
 * its form, then read it with the typed getter. That getter is handed a default unlike the
 * expected value, so a silent fallback cannot pass for a successful read. The base class supplies
 * a fresh store and the captured error lines.
 */
using System.Globalization;
using Kestrove.Core.Data;

namespace Kestrove.Tests.Core.Data;

[Trait("Category", "Culture")]
[Collection("GlobalState")]
public sealed class SecureDataTextFormTests : SecureStoreScope
{
    [Flags]
    public enum Switches { None = 0, Music = 1, Sound = 2, Vibrate = 4 }

    /// <summary>
    /// None is 8, not the next number after Level_3, so 4 to 7 and values such as 42 have no name.
    /// </summary>
    public enum Tier { Level_0, Level_1, Level_2, Level_3, None = 8 }

    /// <summary>
    /// The extra 1234567 ticks of 100 ns are 0.1234567 s, so a form that drops any of the seven
    /// decimals fails.
    /// </summary>
    static readonly DateTime Moment = new DateTime(2024, 3, 5, 7, 8, 9, DateTimeKind.Utc).AddTicks(1234567);

    [Fact]
    public void A_utc_date_time_reads_back_as_utc_at_the_same_instant()
    {
        SecureData.SetDateTime("FirstInstall", Moment);

        DateTime read = SecureData.GetDateTime("FirstInstall", DateTime.MinValue);

        // DateTime equality compares ticks and ignores the kind, so the kind needs its own
        // assertion.
        Assert.Equal(DateTimeKind.Utc, read.Kind);
        Assert.Equal(Moment.Ticks, read.Ticks);
        Assert.Equal("2024-03-05T07:08:09.1234567Z", SecureData.GetString("FirstInstall"));
    }

    [Fact]
    public void A_local_date_time_carries_its_offset_and_keeps_its_kind_and_instant()
    {
        DateTime local = new DateTime(2024, 7, 1, 12, 30, 0, DateTimeKind.Local).AddTicks(5);
        // Taken from the machine's own time zone for that date, so the expected text holds
        // wherever the test runs.
        TimeSpan offset = TimeZoneInfo.Local.GetUtcOffset(local);
        // A custom TimeSpan format prints no sign, so it is worked out apart: an offset of -03:30
        // becomes "-" plus "03:30".
        string sign = offset < TimeSpan.Zero ? "-" : "+";

        SecureData.SetDateTime("FirstSession", local);

        Assert.Equal($"2024-07-01T12:30:00.0000005{sign}{offset.Duration():hh\\:mm}", SecureData.GetString("FirstSession"));
        DateTime read = SecureData.GetDateTime("FirstSession", DateTime.MinValue);
        Assert.Equal(DateTimeKind.Local, read.Kind);
        Assert.Equal(local.ToUniversalTime(), read.ToUniversalTime());
    }

    [Fact]
    public void A_date_time_of_unspecified_kind_has_no_suffix_and_stays_unspecified()
    {
        // A year below 1000 shows that the year is padded to four digits.
        var unspecified = new DateTime(999, 12, 31, 23, 59, 59, DateTimeKind.Unspecified);

        SecureData.SetDateTime("FirstSession", unspecified);

        Assert.Equal("0999-12-31T23:59:59.0000000", SecureData.GetString("FirstSession"));
        DateTime read = SecureData.GetDateTime("FirstSession", DateTime.MinValue);
        Assert.Equal(DateTimeKind.Unspecified, read.Kind);
        Assert.Equal(unspecified, read);
    }

    [Fact]
    public void The_date_time_form_does_not_depend_on_the_device_culture()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            // This culture defaults to a non-Gregorian calendar, so a culture-bound format would
            // write a different year.
            CultureInfo.CurrentCulture = new CultureInfo("ar-SA");
            SecureData.SetDateTime("FirstInstall", Moment);
            Assert.Equal(Moment, SecureData.GetDateTime("FirstInstall", DateTime.MinValue));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
        Assert.Equal("2024-03-05T07:08:09.1234567Z", SecureData.GetString("FirstInstall"));
    }

    /// <summary>
    /// Days and fraction appear when they are non-zero, and the fraction then has seven digits: 7
    /// ms gives ".0070000". MinValue is the edge case whose magnitude does not fit in a positive
    /// TimeSpan.
    /// </summary>
    public static TheoryData<TimeSpan, string> TimeSpans => new()
    {
        { new TimeSpan(1, 2, 3), "01:02:03" },
        { new TimeSpan(3, 4, 5, 6, 7), "3.04:05:06.0070000" },
        { TimeSpan.FromTicks(1), "00:00:00.0000001" },
        { -TimeSpan.FromMinutes(90), "-01:30:00" },
        { TimeSpan.Zero, "00:00:00" },
        { TimeSpan.MinValue, "-10675199.02:48:05.4775808" },
    };

    [Theory, MemberData(nameof(TimeSpans))]
    public void Time_spans_use_the_constant_form_and_read_back(TimeSpan value, string text)
    {
        SecureData.SetTimeSpan("PlayTime", value);

        Assert.Equal(text, SecureData.GetString("PlayTime"));
        Assert.Equal(value, SecureData.GetTimeSpan("PlayTime", TimeSpan.MaxValue));
    }

    /// <summary>
    /// Combined flags are joined with a comma and a space, while 16 matches no declared bit and is
    /// kept as a number.
    /// </summary>
    public static TheoryData<Switches, string> FlagValues => new()
    {
        { Switches.Sound, "Sound" },
        { Switches.Music | Switches.Vibrate, "Music, Vibrate" },
        { Switches.None, "None" },
        { (Switches)16, "16" },
    };

    [Theory, MemberData(nameof(FlagValues))]
    public void Flag_enumerations_are_stored_by_name_or_number(Switches value, string text)
    {
        SecureData.SetEnum("Switches", value);

        Assert.Equal(text, SecureData.GetString("Switches"));
        Assert.Equal(value, SecureData.GetEnum("Switches", Switches.Music));
    }

    [Theory]
    [InlineData(Tier.Level_3, "Level_3")]
    [InlineData(Tier.None, "None")]
    [InlineData((Tier)42, "42")]
    public void Plain_enumerations_are_stored_by_name_or_number(Tier value, string text)
    {
        SecureData.SetEnum("Tier", value);

        Assert.Equal(text, SecureData.GetString("Tier"));
        Assert.Equal(value, SecureData.GetEnum("Tier", Tier.Level_0));
    }

    [Fact]
    public void A_missing_enumeration_reads_as_the_default_quietly()
    {
        // The store is empty here, and an absent entry does not count as damage, so no error line
        // is due.
        Assert.Equal(Tier.Level_2, SecureData.GetEnum("Tier", Tier.Level_2));
        Assert.Empty(Errors);
    }
}
