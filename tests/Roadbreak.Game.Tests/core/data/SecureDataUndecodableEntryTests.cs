using Kestrove.Core.Data;
using static Kestrove.Tests.Core.Data.KnownVectors;

namespace Kestrove.Tests.Core.Data;

/// <summary>A damaged entry costs the caller its default and one error line, never a crash or the entry itself.</summary>
[Collection("GlobalState")]
public sealed class SecureDataUndecodableEntryTests : SecureStoreScope
{
    public enum Tier { Level_0, Level_1 }

    public static TheoryData<string, string, Func<object>, object> Cases => new()
    {
        { "not Base64", "1!!not base64!!", () => SecureData.GetInt("CurrentLevel", 1), 1 },
        { "bad padding", "1" + BadPadding, () => SecureData.GetInt("CurrentLevel", 1), 1 },
        { "not whole blocks", "1" + PartialBlock, () => SecureData.GetLong("CurrentLevel", 2L), 2L },
        { "too few bytes for an int", BoolTrue, () => SecureData.GetInt("CurrentLevel", 3), 3 },
        { "too few bytes for a long", IntFive, () => SecureData.GetLong("CurrentLevel", 4L), 4L },
        { "too few bytes for a double", IntFive, () => SecureData.GetDouble("CurrentLevel", 0.5), 0.5 },
        { "inner text not Base64", "1" + NotBase64Inside, () => SecureData.GetInt("CurrentLevel", 5), 5 },
        { "text that is not UTF-8", "7" + NotUtf8Inside, () => SecureData.GetString("CurrentLevel", "d")!, "d" },
        { "bool that does not decrypt", "0" + BadPadding, () => SecureData.GetBool("CurrentLevel", true), true },
        { "string that does not decrypt", "7" + BadPadding, () => SecureData.GetString("CurrentLevel", "d")!, "d" },
        { "unparsable date-time", "7" + NotADate, () => SecureData.GetDateTime("CurrentLevel", DateTime.UnixEpoch), DateTime.UnixEpoch },
        { "date-time that does not decrypt", "7" + BadPadding, () => SecureData.GetDateTime("CurrentLevel", DateTime.UnixEpoch), DateTime.UnixEpoch },
        { "unparsable time span", "7" + NotADate, () => SecureData.GetTimeSpan("CurrentLevel", TimeSpan.FromSeconds(1)), TimeSpan.FromSeconds(1) },
        { "unknown enumeration name", "7" + NotADate, () => SecureData.GetEnum("CurrentLevel", Tier.Level_1), Tier.Level_1 },
    };

    [Theory, MemberData(nameof(Cases))]
    public void A_damaged_entry_answers_the_default_with_one_error_line_and_stays_stored(string what, string storedValue, Func<object> read, object expected)
    {
        Store.SetString(CurrentLevelKey, storedValue);

        object value = read();

        Assert.True(expected.Equals(value), $"{what}: got {value}");
        Assert.Contains("\"CurrentLevel\"", Assert.Single(Errors));
        Assert.Equal(storedValue, Store.GetString(CurrentLevelKey));
    }

    [Fact]
    public void Enumeration_names_are_matched_case_sensitively()
    {
        SecureData.SetString("Tier", "level_1");

        Assert.Equal(Tier.Level_0, SecureData.GetEnum("Tier", Tier.Level_0));
        Assert.Contains("\"Tier\"", Assert.Single(Errors));
    }
}
