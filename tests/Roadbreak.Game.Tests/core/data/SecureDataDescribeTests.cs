/*
 * Feeds stored key and value pairs to SecureData.TryDescribe, which works out the key name, the
 * tag and a readable value without being told the type. The tag, the value's first character,
 * decides how the payload is read. An entry that cannot be decoded gives false and an empty text
 * but no error line, whereas DecryptKey reports a damaged key.
 */
using Kestrove.Core.Data;
using static Kestrove.Tests.Core.Data.KnownVectors;

namespace Kestrove.Tests.Core.Data;

[Trait("Category", "Culture")]
[Collection("GlobalState")]
public sealed class SecureDataDescribeTests : SecureStoreScope
{
    /// <summary>
    /// Tag 4 turns the eight shared bytes into 18446744073709551614, tag 3 turns them into -2. A
    /// lone "7" is an empty text, a lone "KS-" an empty key name, and a key without the prefix
    /// comes back as it is with "-" for its tag.
    /// </summary>
    [Theory]
    [InlineData(CurrentLevelKey, IntFive, "CurrentLevel", "1", "5")]
    [InlineData(MusicEnableKey, BoolFalse, "MusicEnable", "0", "false")]
    [InlineData(MusicEnableKey, BoolTrue, "MusicEnable", "0", "true")]
    [InlineData(CurrentCashKey, ULongMaxMinusOne, "CurrentCash", "4", "18446744073709551614")]
    [InlineData(CurrentCashKey, LongMinusTwo, "CurrentCash", "3", "-2")]
    [InlineData(CurrentCashKey, UIntFourBillion, "CurrentCash", "2", "4000000000")]
    [InlineData(CurrentCashKey, FloatOneAndAHalf, "CurrentCash", "5", "1.5")]
    [InlineData(CurrentCashKey, DoubleMinusQuarter, "CurrentCash", "6", "-0.25")]
    [InlineData(FcmTokenKey, TwoBlockTextValue, "FCMToken", "7", TwoBlockText)]
    [InlineData(FirstInstallKey, UtcDateValue, "FirstInstall", "7", "2024-03-05T07:08:09.1234567Z")]
    [InlineData(FcmTokenKey, "7", "FCMToken", "7", "")]
    [InlineData("KS-", IntFive, "", "1", "5")]
    [InlineData("GDPR", "1", "GDPR", "-", "1")]
    public void An_entry_is_decoded_by_its_own_tag(string storedKey, string storedValue, string name, string tag, string value)
    {
        Assert.True(SecureData.TryDescribe(storedKey, storedValue, out string keyName, out string readTag, out string decoded));

        Assert.Equal((name, tag, value), (keyName, readTag, decoded));
    }

    /// <summary>
    /// The second value lacks its tag, so its "O" is taken for one. In the third, "9" stands before
    /// IntFive's own tag, which leaves a 25-character payload that cannot be Base64. A good key is
    /// still named when its value fails.
    /// </summary>
    [Theory]
    [InlineData(CurrentLevelKey, "1" + BadPadding, "CurrentLevel")]
    [InlineData(CurrentLevelKey, "OZrnPZJLtb9uUHhRRHcMLQ==", "CurrentLevel")]
    [InlineData(CurrentLevelKey, "9" + IntFive, "CurrentLevel")]
    [InlineData(CurrentLevelKey, "1not base64", "CurrentLevel")]
    [InlineData("KS-@@@", IntFive, "KS-@@@")]
    public void An_entry_that_does_not_decode_is_told_apart_quietly(string storedKey, string storedValue, string name)
    {
        Assert.False(SecureData.TryDescribe(storedKey, storedValue, out string keyName, out _, out string decoded));

        Assert.Equal(name, keyName);
        Assert.Equal("", decoded);
        Assert.Empty(Errors);
    }
}
