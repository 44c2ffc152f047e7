using System.Globalization;
using Kestrove.Api.KSFirebase;
using Kestrove.Engine;

namespace Kestrove.Tests.App;

/// <summary>
/// Remote values read the same on every device (analytics parameters: the tracking tests); CI runs the culture
/// tests under the invariant culture and again under de-DE (decimal comma), taken from the environment as a device would.
/// </summary>
[Trait("Category", "Culture")]
public sealed class DeviceCultureTests : StartupScope
{
    [Fact]
    public void The_culture_run_really_has_the_culture_it_was_asked_for()
    {
        // Set by CI's second run; a machine without the culture's data would quietly answer the invariant one.
        string? asked = Environment.GetEnvironmentVariable("ROADBREAK_TEST_CULTURE");
        if (string.IsNullOrEmpty(asked)) return;
        Assert.Equal(asked, CultureInfo.CurrentCulture.Name);
        Assert.Equal(",", CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator);
        Assert.Equal("1,5", 1.5.ToString(CultureInfo.CurrentCulture));
    }

    /// <summary>Values and the one text each is written as, whatever the device; the tracking tests share them.</summary>
    public static TheoryData<object, string> Values => new()
    {
        { 0.25d, "0.25" },
        { 2.5f, "2.5" },
        { -1e-5d, "-1E-05" },
        { 1234567L, "1234567" },
        { 1.5m, "1.5" },
    };

    [Theory, MemberData(nameof(Values))]
    public void Remote_defaults_read_and_log_as_the_same_text_on_every_device(object value, string text)
    {
        var remote = RemoteConfig.Instance!;
        remote.AddDefault("v", value);

        Assert.Equal(text, remote.GetString("v"));
        Assert.Contains("[FIREBASE-Remote] Add Default v=" + text, InfoLines);
        Assert.Contains("[FIREBASE-Remote] Get default key=v, value=[" + text + "]", InfoLines);
    }

    [Fact]
    public void A_double_read_logs_its_value_in_the_same_text_on_every_device()
    {
        var remote = RemoteConfig.Instance!;
        remote.AddDefault("d", 0.75d);

        Assert.Equal(0.75d, remote.GetDouble("d"));

        Assert.Contains("[FIREBASE-Remote] Get default key=d, value=[0.75]", InfoLines);
    }

    [Fact]
    public void Remote_text_is_read_in_the_device_number_syntax()
    {
        // The remote service hands numbers over as the device writes them.
        var parsed = new ParseRemoteData((-2.5).ToString(CultureInfo.CurrentCulture));

        Assert.Equal(-2.5d, parsed.DoubleValue);
        Assert.Equal(0L, parsed.LongValue);
        Assert.Equal(42L, new ParseRemoteData(" 42 ").LongValue);
    }
}
