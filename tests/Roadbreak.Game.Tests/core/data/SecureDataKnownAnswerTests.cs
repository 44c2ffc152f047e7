/*
 * Pins the stored form of SecureData in both directions: setters must produce known keys and
 * values, and known entries must read back as the right values. The remaining tests concern the
 * cipher key, which follows Application.Identifier at the time of each call, so changing the
 * identifier partway through a test moves later calls to other stored keys.
 */
using Kestrove.Core.Data;
using Kestrove.Engine;
using static Kestrove.Tests.Core.Data.KnownVectors;

namespace Kestrove.Tests.Core.Data;

/// <summary>The stored form is a format other builds must read: each case is checked against openssl's answer.</summary>
[Collection("GlobalState")]
public sealed class SecureDataKnownAnswerTests : SecureStoreScope
{
    /// <summary>
    /// Each row holds a label for the failure message, the write, and the expected key and value.
    /// The writes are lambdas, so nothing is stored while the table is built. The number rows share
    /// the name CurrentCash, which keeps the stored key fixed while tag and payload change. The
    /// date adds 1,234,567 ticks of 100 ns to reach the fraction .1234567. An empty name or text
    /// leaves only its prefix or tag, with no cipher text.
    /// </summary>
    public static TheoryData<string, Action, string, string> Writes => new()
    {
        { "int", () => SecureData.SetInt("CurrentLevel", 5), CurrentLevelKey, IntFive },
        { "bool true", () => SecureData.SetBool("MusicEnable", true), MusicEnableKey, BoolTrue },
        { "bool false", () => SecureData.SetBool("MusicEnable", false), MusicEnableKey, BoolFalse },
        { "ulong", () => SecureData.SetULong("CurrentCash", ulong.MaxValue - 1), CurrentCashKey, ULongMaxMinusOne },
        { "long", () => SecureData.SetLong("CurrentCash", -2), CurrentCashKey, LongMinusTwo },
        { "uint", () => SecureData.SetUInt("CurrentCash", 4_000_000_000), CurrentCashKey, UIntFourBillion },
        { "float", () => SecureData.SetFloat("CurrentCash", 1.5f), CurrentCashKey, FloatOneAndAHalf },
        { "double", () => SecureData.SetDouble("CurrentCash", -0.25), CurrentCashKey, DoubleMinusQuarter },
        { "string", () => SecureData.SetString("FCMToken", TwoBlockText), FcmTokenKey, TwoBlockTextValue },
        { "date-time", () => SecureData.SetDateTime("FirstInstall", new DateTime(2024, 3, 5, 7, 8, 9, DateTimeKind.Utc).AddTicks(1234567)), FirstInstallKey, UtcDateValue },
        { "empty key name", () => SecureData.SetInt("", 5), "KS-", IntFive },
        { "empty text", () => SecureData.SetString("FCMToken", ""), FcmTokenKey, "7" },
    };

    [Theory, MemberData(nameof(Writes))]
    public void A_write_stores_exactly_the_known_key_and_value(string what, Action write, string storedKey, string storedValue)
    {
        write();

        Assert.True(OnlyEntry == new PreferenceEntry(storedKey, PreferenceKind.String, storedValue), $"{what}: got {OnlyEntry}");
    }

    [Fact]
    public void Known_entries_read_back_as_their_values()
    {
        // Entries go straight into the store, so reading is tested without the setters. The
        // defaults passed below differ from the stored values and cannot pass for them.
        Store.SetString(CurrentLevelKey, IntFive);
        Store.SetString(MusicEnableKey, BoolFalse);
        Store.SetString(CurrentCashKey, ULongMaxMinusOne);
        Store.SetString(FcmTokenKey, TwoBlockTextValue);

        Assert.Equal(5, SecureData.GetInt("CurrentLevel", 1));
        Assert.False(SecureData.GetBool("MusicEnable", true));
        Assert.Equal(ulong.MaxValue - 1, SecureData.GetULong("CurrentCash"));
        Assert.Equal(TwoBlockText, SecureData.GetString("FCMToken"));
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("AdInterShowCoun", FifteenByteNameKey)]
    [InlineData("AdInterShowCount", SixteenByteNameKey)]
    public void A_key_name_of_up_to_15_bytes_fits_one_block(string name, string storedKey)
    {
        SecureData.SetInt(name, 5);

        Assert.Equal(storedKey, OnlyEntry.Key);
        // PKCS#7 adds at least one byte, so 15 bytes fill one 16-byte block and 16 bytes need two.
        // In Base64 those are 24 and 44 characters, and the three of "KS-" make 27 and 47.
        Assert.Equal(name.Length < 16 ? 27 : 47, OnlyEntry.Key.Length);
    }

    // Keys made with openssl from the rule "first min(L - 1, 31) characters, padded with '#'".
    [Theory]
    [InlineData("com.kestrove.roadbreak", CurrentLevelKey)]
    [InlineData("com.kestrove.roadbreak.desktop.build.long", "KS-/uyUqQ2i16af8L8KvqDCug==")]
    [InlineData("x", "KS-TKEn4pFuaaMwEZn/aYy1LA==")]
    public void The_key_follows_the_identifier_in_force(string identifier, string storedKey)
    {
        // This write comes before the identifier changes, so a cipher key kept from it would show
        // up below. By the rule above, the 22-character identifier gives 21 characters and 11 '#',
        // the 41-character one gives 31 and a single '#', and "x" gives 32 '#'.
        SecureData.SetInt("CurrentLevel", 1);
        Application.Identifier = identifier;

        SecureData.SetInt("CurrentLevel", 5);

        Assert.Equal(5, SecureData.GetInt("CurrentLevel"));
        Assert.Contains(storedKey, Store.Entries().Select(e => e.Key));
    }

    [Fact]
    public void An_entry_written_under_another_identifier_is_simply_not_there()
    {
        SecureData.SetInt("CurrentLevel", 5);
        Application.Identifier = "com.other.game";

        // The key name encrypts differently under the new identifier, so the lookup finds no entry
        // at all. That is why the default comes back without an error line.
        Assert.False(SecureData.HasKey("CurrentLevel"));
        Assert.Equal(1, SecureData.GetInt("CurrentLevel", 1));
        Assert.Empty(Errors);
    }

    [Fact]
    public void An_empty_identifier_is_reported_and_the_default_identifier_keys_the_store()
    {
        Application.Identifier = "";

        SecureData.SetInt("CurrentLevel", 5);

        Assert.Equal(new PreferenceEntry(CurrentLevelKey, PreferenceKind.String, IntFive), OnlyEntry);
        // One write encrypts both a name and a value, yet the empty identifier is reported only
        // once.
        Assert.Contains("identifier is empty", Assert.Single(Errors));
    }
}
