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
        if (!IsEncryptedKey(storedKey))
        {
            (keyName, tag, decodedValue) = (storedKey, PlainEntryTag, storedValue);
            return true;
        }
        bool keyRead = TryDescribeKey(storedKey, out keyName);
        bool valueRead = TryDescribeValue(storedValue, out tag, out decodedValue);
        if (!keyRead) decodedValue = "";
        return keyRead && valueRead;
    }

    /// <summary>The key name inside a stored key (a plain key is its own name); false, with the stored key, when it does not decrypt.</summary>
    public static bool TryDescribeKey(string storedKey, out string keyName)
    {
        keyName = storedKey;
        if (!IsEncryptedKey(storedKey)) return true;
        try
        {
            keyName = Encryption.DecryptString(storedKey[KeyPrefix.Length..]) ?? "";
            return true;
        }
        catch (Exception e) when (IsDecodeFailure(e))
        {
            return false;
        }
    }

    /// <summary>The tag and decoded payload of a secure-store value; false (value empty) when the payload does not decode.</summary>
    public static bool TryDescribeValue(string storedValue, out string tag, out string decodedValue)
    {
        tag = storedValue.Length == 0 ? "" : storedValue[..1];
        decodedValue = "";
        string payload = storedValue.Length <= 1 ? "" : storedValue[1..];
        if (payload.Length == 0) return true;
        try
        {
            if (Decode(tag, payload) is not string decoded) return false;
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
