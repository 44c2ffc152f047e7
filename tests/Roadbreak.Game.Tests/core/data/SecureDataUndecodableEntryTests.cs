/*
 * Checks how SecureData reads entries it cannot decode: the caller gets its default, one error
 * line names the key, and the stored text stays. The tests plant raw values through Store, which
 * bypasses the encrypting setters, then read them through SecureData or UserData. Further tests
 * cover an entry made under another application identifier, repeated reports of the same damage,
 * encrypted empty text and the case of enumeration names.
 */
using Kestrove.Engine;
using Kestrove.Core.Data;
using static Kestrove.Tests.Core.Data.KnownVectors;

namespace Kestrove.Tests.Core.Data;

/// <summary>A damaged entry costs the caller its default and one error line, never a crash or the entry itself.</summary>
[Collection("GlobalState")]
public sealed class SecureDataUndecodableEntryTests : SecureStoreScope
{
    public enum Tier { Level_0, Level_1 }

    /// <summary>
    /// Each row holds a label, the raw stored text, a typed read and the default which that read
    /// must return. The first character of the text is the type tag and the rest is the Base64
    /// cipher text. The hand-edited "15" is therefore tag 1 followed by "5", which is no whole
    /// Base64 group of four.
    /// </summary>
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
        { "edited by hand to a plain number", "15", () => SecureData.GetInt("CurrentLevel", 6), 6 },
        { "edited by hand to a plain number, read as cash", "4100000", () => SecureData.GetULong("CurrentLevel", 7ul), 7ul },
        { "truncated by one character", IntFive[..^1], () => SecureData.GetInt("CurrentLevel", 8), 8 },
        { "truncated to half", IntFive[..13], () => SecureData.GetInt("CurrentLevel", 9), 9 },
        { "a text entry read as a number (wrong tag)", "7" + NotADate, () => SecureData.GetULong("CurrentLevel", 10ul), 10ul },
        { "a bool entry read as cash (wrong tag)", BoolTrue, () => SecureData.GetULong("CurrentLevel", 11ul), 11ul },
        { "an int entry read as a date-time (wrong tag)", IntFive, () => SecureData.GetDateTime("CurrentLevel", DateTime.UnixEpoch), DateTime.UnixEpoch },
        { "only white space after the tag", "1    ", () => SecureData.GetInt("CurrentLevel", 12), 12 },
    };

    [Theory, MemberData(nameof(Cases))]
    public void A_damaged_entry_answers_the_default_with_one_error_line_and_stays_stored(string what, string storedValue, Func<object> read, object expected)
    {
        Store.SetString(CurrentLevelKey, storedValue);

        object value = read();

        // Equals on boxed values compares the type as well as the number, so a long read needs 2L
        // as its expected value; a boxed int 2 would not match.
        Assert.True(expected.Equals(value), $"{what}: got {value}");
        Assert.Contains("\"CurrentLevel\"", Assert.Single(Errors));
        // The read must not delete or overwrite the entry, even though it could not use it.
        Assert.Equal(storedValue, Store.GetString(CurrentLevelKey));
    }

    [Fact]
    public void An_entry_copied_from_another_install_answers_the_default_with_one_error_line()
    {
        // The encryption key is derived from the identifier, so a value written under this one
        // cannot be decrypted under the test's usual one.
        Application.Identifier = "org.someone.else";
        SecureData.SetULong("CurrentCash", 900);
        string foreign = Assert.Single(Store.Entries()).RawValue;
        Application.Identifier = Identifier;
        // The foreign value goes under the key that this install looks up; otherwise the read
        // would find no entry and report nothing.
        Store.SetString(KnownVectors.CurrentCashKey, foreign);

        Assert.Equal(0ul, UserData.CurrentCash);
        Assert.Contains("\"CurrentCash\"", Assert.Single(Errors));
    }

    [Fact]
    public void A_damage_is_reported_once_while_it_stays_and_again_when_it_changes()
    {
        Store.SetString(CurrentLevelKey, "1" + BadPadding);
        // Five reads of the same damaged text add one error line between them.
        for (int i = 0; i < 5; i++) Assert.Equal(1, SecureData.GetInt("CurrentLevel", 1));
        Assert.Single(Errors);

        // A different damaged text under the same key counts as new damage and brings the second
        // line.
        Store.SetString(CurrentLevelKey, "1" + PartialBlock);
        Assert.Equal(1, SecureData.GetInt("CurrentLevel", 1));
        Assert.Equal(2, Errors.Count);

        SecureData.SetInt("CurrentLevel", 3);
        Assert.Equal(3, SecureData.GetInt("CurrentLevel", 1));
        // This is the same text as the first damage, but a good value was written and read in
        // between, so it is reported again as the third line.
        Store.SetString(CurrentLevelKey, "1" + BadPadding);
        Assert.Equal(1, SecureData.GetInt("CurrentLevel", 1));
        Assert.Equal(3, Errors.Count);
        Assert.All(Errors, line => Assert.Contains("\"CurrentLevel\"", line));
    }

    [Fact]
    public void A_cipher_of_empty_text_reads_as_the_default_like_an_empty_entry()
    {
        // PKCS7 pads empty input to a full 16-byte block, so the entry holds real cipher text that
        // decrypts without error to an empty string. The readers treat that result as no value.
        using var aes = System.Security.Cryptography.Aes.Create();
        aes.Key = Encryption.KeyFor(Identifier);
        string empty = Convert.ToBase64String(aes.EncryptEcb(Array.Empty<byte>(), System.Security.Cryptography.PaddingMode.PKCS7));
        Store.SetString(KnownVectors.FcmTokenKey, "7" + empty);

        Assert.Equal("fallback", SecureData.GetString("FCMToken", "fallback"));
        Assert.Null(UserData.FCMToken);
        Assert.Equal(DateTime.UnixEpoch, SecureData.GetDateTime("FCMToken", DateTime.UnixEpoch));
    }

    [Fact]
    public void Enumeration_names_are_matched_case_sensitively()
    {
        // Enumerations are stored as text, so SetString can plant a name in the wrong case. The
        // default is Level_0, so a match that ignored case would return Level_1 and fail.
        SecureData.SetString("Tier", "level_1");

        Assert.Equal(Tier.Level_0, SecureData.GetEnum("Tier", Tier.Level_0));
        Assert.Contains("\"Tier\"", Assert.Single(Errors));
    }
}
