using CsCheck;
using Kestrove.Core.Data;

namespace Kestrove.Tests.Core.Data;

/// <summary>
/// Whatever text a stored entry holds, every getter answers without throwing: a value, or the caller's default
/// with at most one error line naming the key. Nothing is written back.
/// </summary>
[Collection("GlobalState")]
public sealed class SecureDataRandomEntryTests : SecureStoreScope
{
    public enum Tier { Level_0, Level_1, Level_2 }

    const string Key = "CurrentCash";
    const string Tags = "01234567x ";
    const string Base64Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/=";

    static readonly Gen<string> AnyText = Gen.String;

    // A tag and text that looks like Base64: the outer decoding and the cipher see it.
    static readonly Gen<string> Base64Looking =
        Gen.Select(Gen.Char[Tags], Gen.String[Gen.Char[Base64Alphabet], 0, 64], (tag, body) => tag + body);

    // A good cipher layer around random text: the inner Base64 and the value reading see it.
    static readonly Gen<string> CipheredText =
        Gen.Select(Gen.Char[Tags], Gen.String, (tag, inner) => tag + Encryption.EncryptString(inner));

    // A good cipher layer around Base64 of random bytes: too few, enough or too many for each type.
    static readonly Gen<string> CipheredBytes =
        Gen.Select(Gen.Char[Tags], Gen.Byte.Array[0, 12], (tag, bytes) => tag + Encryption.EncryptString(Convert.ToBase64String(bytes)));

    public static TheoryData<string> Kinds => new() { "any text", "Base64-looking", "ciphered text", "ciphered bytes" };

    [Theory, MemberData(nameof(Kinds))]
    public void Every_getter_answers_a_value_or_its_default_with_one_error_line(string kind)
    {
        Gen<string> entries = kind switch
        {
            "any text" => AnyText,
            "Base64-looking" => Base64Looking,
            "ciphered text" => CipheredText,
            _ => CipheredBytes,
        };
        string storedKey = SecureData.EncryptedKey(Key);

        entries.Sample(raw =>
        {
            Store.SetString(storedKey, raw);

            Answers(() => SecureData.GetBool(Key, true), true);
            Answers(() => SecureData.GetInt(Key, -7), -7);
            Answers(() => SecureData.GetUInt(Key, 7u), 7u);
            Answers(() => SecureData.GetLong(Key, -70L), -70L);
            Answers(() => SecureData.GetULong(Key, 70ul), 70ul);
            Answers(() => SecureData.GetFloat(Key, 0.25f), 0.25f);
            Answers(() => SecureData.GetDouble(Key, 0.5), 0.5);
            Answers(() => SecureData.GetString(Key, "default"), "default");
            Answers(() => SecureData.GetEnum(Key, Tier.Level_2), Tier.Level_2);
            Answers(() => SecureData.GetDateTime(Key, DateTime.UnixEpoch), DateTime.UnixEpoch);
            Answers(() => SecureData.GetTimeSpan(Key, TimeSpan.FromDays(1)), TimeSpan.FromDays(1));
            Answers(() => UserData.CurrentCash, 0ul);
            SecureData.TryDescribe(storedKey, raw, out _, out _, out _);

            Assert.Equal(raw, Store.GetString(storedKey));
            Assert.Single(Store.Entries());
        }, iter: 300, threads: 1);
    }

    [Fact]
    public void A_stored_key_of_any_text_decrypts_or_comes_back_as_it_is()
    {
        Gen.String.Sample(text =>
        {
            string storedKey = SecureData.KeyPrefix + text;
            int before = Errors.Count;

            string name = SecureData.DecryptKey(storedKey);

            Assert.True(Errors.Count - before <= 1);
            if (Errors.Count > before) Assert.Equal(storedKey, name);
        }, iter: 300, threads: 1);
    }

    void Answers<T>(Func<T> read, T defaultValue)
    {
        int before = Errors.Count;

        T value = read();

        var lines = Errors.Skip(before).ToList();
        Assert.True(lines.Count <= 1, string.Join(" | ", lines));
        if (lines.Count == 0) return;
        Assert.Contains($"\"{Key}\"", lines[0]);
        Assert.Equal(defaultValue, value);
    }
}
