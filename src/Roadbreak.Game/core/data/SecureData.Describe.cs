using System.Globalization;

namespace Kestrove.Core.Data;

// For support tools that list the store: decode a raw entry by its own tag, without knowing the caller's type.
public partial class SecureData
{
    public const string PlainEntryTag = "-";

    /// <summary>
    /// Decodes a raw entry. A plain entry (no <see cref="KeyPrefix"/>) is described as it is, with tag
    /// <see cref="PlainEntryTag"/>. Returns false when the key or the value does not decode; the outputs
    /// then hold what could be read (the stored key when the key itself fails). Never throws, never logs.
    /// </summary>
    public static bool TryDescribe(string storedKey, string storedValue, out string keyName, out string tag, out string decodedValue)
    {
        keyName = storedKey;
        tag = PlainEntryTag;
        decodedValue = storedValue;
        if (!IsEncryptedKey(storedKey)) return true;

        tag = storedValue.Length == 0 ? "" : storedValue[..1];
        decodedValue = "";
        try
        {
            keyName = Encryption.DecryptString(storedKey[KeyPrefix.Length..]) ?? "";
            string payload = storedValue.Length <= 1 ? "" : storedValue[1..];
            if (payload.Length == 0) return true;
            string? decoded = Decode(tag, payload);
            if (decoded is null) return false;
            decodedValue = decoded;
            return true;
        }
        catch (Exception e) when (IsDecodeFailure(e))
        {
            return false;
        }
    }

    static string? Decode(string tag, string payload) => tag switch
    {
        BoolPrefix => Encryption.DecryptBool(payload) ? "true" : "false",
        IntPrefix => Encryption.DecryptInt(payload).ToString(CultureInfo.InvariantCulture),
        UIntPrefix => Encryption.DecryptUInt(payload).ToString(CultureInfo.InvariantCulture),
        LongPrefix => Encryption.DecryptLong(payload).ToString(CultureInfo.InvariantCulture),
        ULongPrefix => Encryption.DecryptULong(payload).ToString(CultureInfo.InvariantCulture),
        FloatPrefix => Encryption.DecryptFloat(payload).ToString(CultureInfo.InvariantCulture),
        DoublePrefix => Encryption.DecryptDouble(payload).ToString(CultureInfo.InvariantCulture),
        StringPrefix => Encryption.DecryptString(payload) ?? "",
        _ => null,
    };
}
