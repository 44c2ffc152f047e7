/*
 * Exercises the typed getters and setters of SecureData and its helpers for stored keys. A setter
 * stores a one-character tag followed by the encrypted payload; a getter drops the tag and reads
 * the payload as its own type, or answers the caller's default when the entry is missing or holds
 * nothing after the tag. Tests of the stored form look at OnlyEntry, and tests that need a
 * particular stored form put raw text into Store themselves.
 */
using Kestrove.Core.Data;
using static Kestrove.Tests.Core.Data.KnownVectors;

namespace Kestrove.Tests.Core.Data;

[Collection("GlobalState")]
public sealed class SecureDataTests : SecureStoreScope
{
    [Fact]
    public void A_fresh_install_answers_the_defaults()
    {
        Assert.False(SecureData.HasKey("CurrentLevel"));
        Assert.Equal(1, SecureData.GetInt("CurrentLevel", 1));
        Assert.True(SecureData.GetBool("MusicEnable", true));
        Assert.Equal("none", SecureData.GetString("FCMToken", "none"));
        // Answering a default must not write it to the store.
        Assert.Empty(Store.Entries());
    }

    [Fact]
    public void Writing_the_same_value_twice_stores_the_same_entry()
    {
        SecureData.SetULong("CurrentCash", 250);
        var first = OnlyEntry;

        SecureData.SetULong("CurrentCash", 250);

        // Encryption has to be repeatable, because an entry is found by encrypting its name again.
        // With a random part in the cipher text, the second write would land under another key.
        Assert.Equal(first, OnlyEntry);
    }

    public static TheoryData<string, Action> SmallValues => new()
    {
        { SecureData.BoolPrefix, () => SecureData.SetBool("k", true) },
        { SecureData.IntPrefix, () => SecureData.SetInt("k", int.MinValue) },
        { SecureData.UIntPrefix, () => SecureData.SetUInt("k", uint.MaxValue) },
        { SecureData.LongPrefix, () => SecureData.SetLong("k", long.MinValue) },
        { SecureData.ULongPrefix, () => SecureData.SetULong("k", ulong.MaxValue) },
        { SecureData.FloatPrefix, () => SecureData.SetFloat("k", float.NaN) },
        { SecureData.DoublePrefix, () => SecureData.SetDouble("k", double.MaxValue) },
    };

    [Theory, MemberData(nameof(SmallValues))]
    public void Every_number_and_bool_is_stored_as_its_tag_and_24_characters(string tag, Action write)
    {
        write();

        // The largest payload is 8 bytes, which is 12 characters of inner Base64. Padding makes
        // that one 16-byte block, the outer Base64 turns it into 24 characters, and the tag makes
        // 25.
        Assert.Equal(25, OnlyEntry.RawValue.Length);
        Assert.StartsWith(tag, OnlyEntry.RawValue);
    }

    [Fact]
    public void Values_round_trip_at_their_extremes()
    {
        SecureData.SetInt("i", int.MinValue);
        SecureData.SetUInt("u", uint.MaxValue);
        SecureData.SetLong("l", long.MinValue);
        SecureData.SetULong("ul", ulong.MaxValue);
        // Epsilon is the smallest value above zero, so any rounding on the way through the store
        // would lose it.
        SecureData.SetFloat("f", float.Epsilon);
        SecureData.SetDouble("d", -double.Epsilon);
        SecureData.SetString("s", "line\nbreak\ttab ✓");

        Assert.Equal(int.MinValue, SecureData.GetInt("i"));
        Assert.Equal(uint.MaxValue, SecureData.GetUInt("u"));
        Assert.Equal(long.MinValue, SecureData.GetLong("l"));
        Assert.Equal(ulong.MaxValue, SecureData.GetULong("ul"));
        Assert.Equal(float.Epsilon, SecureData.GetFloat("f"));
        Assert.Equal(-double.Epsilon, SecureData.GetDouble("d"));
        Assert.Equal("line\nbreak\ttab ✓", SecureData.GetString("s"));
    }

    [Fact]
    public void A_stored_false_reads_as_false_not_as_the_default()
    {
        SecureData.SetBool("VibrateEnable", false);

        // The default is the opposite of the stored value, so a stored false mistaken for a
        // missing entry would fail here.
        Assert.False(SecureData.GetBool("VibrateEnable", true));
    }

    [Fact]
    public void An_empty_text_is_stored_as_the_tag_alone_and_reads_as_the_default()
    {
        // Null is stored just as an empty text is. The entry exists afterwards, but every getter
        // tried below treats it as having no value.
        SecureData.SetString("FCMToken", null);

        Assert.True(SecureData.HasKey("FCMToken"));
        Assert.Equal("7", OnlyEntry.RawValue);
        Assert.Equal("fallback", SecureData.GetString("FCMToken", "fallback"));
        Assert.Equal(3, SecureData.GetInt("FCMToken", 3));
        Assert.Empty(Errors);
    }

    // The tag says how the value was written but is never checked: the getter reads the payload as its own type.
    public static TheoryData<string, Func<object>, object> OtherTypeReads => new()
    {
        { "int read as bool", () => { SecureData.SetInt("k", 5); return SecureData.GetBool("k"); }, true },
        { "long read as int", () => { SecureData.SetLong("k", 0x1_0000_0007); return SecureData.GetInt("k"); }, 7 },
        { "int read as float", () => { SecureData.SetInt("k", 0x3FC00000); return SecureData.GetFloat("k"); }, 1.5f },
        { "int read as uint", () => { SecureData.SetInt("k", -1); return SecureData.GetUInt("k"); }, uint.MaxValue },
        { "ulong read as long", () => { SecureData.SetULong("k", ulong.MaxValue); return SecureData.GetLong("k"); }, -1L },
        { "number read as string", () => { SecureData.SetInt("k", 5); return SecureData.GetString("k")!; }, "BQAAAA==" },
    };

    /// <summary>
    /// The payload bytes are simply reinterpreted: 0x1_0000_0007 read as an int keeps its low four
    /// bytes and gives 7, and 0x3FC00000 is the bit pattern of 1.5f. A string read returns the
    /// decrypted text itself, which for the int 5 is the Base64 of 05 00 00 00.
    /// </summary>
    [Theory, MemberData(nameof(OtherTypeReads))]
    public void The_tag_is_never_compared(string what, Func<object> writeAndRead, object expected)
    {
        // Equals on boxed values also compares their types, so a long 7 would not pass for an int
        // 7.
        Assert.True(expected.Equals(writeAndRead()), what);
    }

    [Theory]
    [InlineData("9")]
    [InlineData("7")]
    [InlineData("x")]
    public void A_foreign_tag_in_front_of_a_good_payload_still_reads(string tag)
    {
        // Swaps only the first character and keeps the payload whole. "7" is the tag for text, yet
        // GetInt still reads 5.
        Store.SetString(CurrentLevelKey, tag + IntFive[1..]);

        Assert.Equal(5, SecureData.GetInt("CurrentLevel", 1));
    }

    [Fact]
    public void An_entry_holding_only_its_tag_reads_as_the_default()
    {
        Store.SetString(CurrentLevelKey, "1");

        Assert.True(SecureData.HasKey("CurrentLevel"));
        // An empty payload counts as no value rather than as damage, so the default comes back
        // with no error line.
        Assert.Equal(4, SecureData.GetInt("CurrentLevel", 4));
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(CurrentLevelKey, "CurrentLevel")]
    [InlineData(FcmTokenKey, "FCMToken")]
    [InlineData("KS-", "")]
    [InlineData("GDPR", "GDPR")]
    [InlineData("", "")]
    public void DecryptKey_gives_back_the_key_name_and_leaves_other_text_alone(string storedKey, string expected)
    {
        // Only text with the "KS-" prefix is decrypted, and nothing after the prefix means an
        // empty name. Other text, even an empty one, is returned unchanged and without an error.
        Assert.Equal(expected, SecureData.DecryptKey(storedKey));
        Assert.Empty(Errors);
    }

    [Fact]
    public void DecryptKey_of_a_damaged_stored_key_reports_it_and_gives_it_back_unchanged()
    {
        // '@' is not a Base64 character, so decoding fails; the caller gets the whole stored key
        // back, prefix included.
        Assert.Equal("KS-@@@", SecureData.DecryptKey("KS-@@@"));
        Assert.Contains("KS-@@@", Assert.Single(Errors));
    }

    [Theory]
    [InlineData("KS-abc", true)]
    [InlineData("KS-", true)]
    [InlineData("ks-abc", false)]
    [InlineData("GDPR", false)]
    public void IsEncryptedKey_looks_for_the_prefix(string text, bool expected)
    {
        // Only the prefix is tested, with case respected; "KS-abc" passes although "abc" is not a
        // whole cipher block.
        Assert.Equal(expected, SecureData.IsEncryptedKey(text));
    }

    [Fact]
    public void GetEncryptedValue_strips_the_tag_and_is_absent_for_no_entry()
    {
        Store.SetString(CurrentLevelKey, IntFive);

        // The result is still encrypted, with just the tag removed. Null marks a missing entry.
        Assert.Equal(IntFive[1..], SecureData.GetEncryptedValue("CurrentLevel"));
        Assert.Null(SecureData.GetEncryptedValue("Missing"));
    }
}
