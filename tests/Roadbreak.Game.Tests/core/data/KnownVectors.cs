namespace Kestrove.Tests.Core.Data;

/// <summary>
/// Stored forms for the identifier "com.kestrove.roadbreak" (key "com.kestrove.roadbrea" + 11 × '#'),
/// made with the openssl command line (aes-256-ecb, PKCS#7, base64), not with the game's code.
/// </summary>
static class KnownVectors
{
    public const string CurrentLevelKey = "KS-KicEtKWbGo72tMfZnRD//g==";
    public const string IntFive = "1de+ahtcH8makqeMvJT51sQ==";            // payload "BQAAAA=="
    public const string MusicEnableKey = "KS-roLiECS+edLPn1fzBKOw1Q==";
    public const string BoolTrue = "0OZrnPZJLtb9uUHhRRHcMLQ==";           // payload "AQ=="
    public const string BoolFalse = "01BJJ5+gPNvF0aFwsbBU4NQ==";          // payload "AA=="
    public const string CurrentCashKey = "KS-COrYRe22kQ1YPvPgikYryw==";
    public const string ULongMaxMinusOne = "4/vLAVAWR1egec+kI7IAT8A==";   // payload "/v////////8="
    public const string LongMinusTwo = "3/vLAVAWR1egec+kI7IAT8A==";       // the same eight bytes
    public const string UIntFourBillion = "2CzwFya6MKIXng1DZWsFsgQ==";    // payload "AChr7g=="
    public const string FloatOneAndAHalf = "5jVq4At4D0FvwxC2204yCvw==";   // payload "AADAPw=="
    public const string DoubleMinusQuarter = "6t2uR9Ddoze9zUpXnzsI4Yw=="; // payload "AAAAAAAA0L8="
    public const string FcmTokenKey = "KS-GlM/YIVL1svnvI4TYwQAPg==";
    public const string TwoBlockText = "t\u00f6k\u00e9n:\u03b1\u03b2\u03b3/long enough to need two blocks";
    public const string TwoBlockTextValue = "7xelYNegbESAahkFUZXLz4c66ZTiBF0ASTxwQcGL3j2kNdSzCMo/iRtbvIn4czJQJ";
    public const string FirstInstallKey = "KS-j8wyNSwhjI0HcPee2JmMwA==";
    public const string UtcDateValue = "79QGPCp7qbkTQJkekXNxtLSiQpaaE+scjZnvAm49LL0k="; // "2024-03-05T07:08:09.1234567Z"
    public const string FifteenByteNameKey = "KS-v5+p/YIM/farjdyHfWrRew==";     // "AdInterShowCoun"
    public const string SixteenByteNameKey = "KS-jSCXJL5NvQZyPL2l4aUumlkkMCTMCzozsfsIoJqYpKU="; // "AdInterShowCount"

    /// <summary>Whole cipher blocks whose padding is wrong (the plaintext block ends in 0x00).</summary>
    public const string BadPadding = "zL2RE0VJGpaHjY+DBqB7Eg==";
    /// <summary>Ten bytes: not a whole cipher block.</summary>
    public const string PartialBlock = "AAECAwQFBgcICQ==";
    /// <summary>Decrypts to "not a date", which is neither Base64 nor a date-time.</summary>
    public const string NotADate = "Adjpsfqq8uL0fHnJlWE+yw==";
    /// <summary>Decrypts to "not-base64!".</summary>
    public const string NotBase64Inside = "rysddYGFiEFZ7vY79A4nag==";
    /// <summary>Decrypts to the bytes FF FE FD, which are not UTF-8.</summary>
    public const string NotUtf8Inside = "16lXodcYBolv87xUqw6jdw==";
}
