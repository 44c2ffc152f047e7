using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using Kestrove.Engine;

namespace Kestrove.Core.Data;

/// <summary>
/// Typed values in the preference store with key name and value both encrypted, so neither can be read
/// or edited by hand. Every get decrypts anew and every set writes at once; nothing is cached. An entry
/// that does not decode answers the caller's default with an error line (once while it stays as it is), and
/// is left as it is.
/// </summary>
public partial class SecureData
{
    public const string KeyPrefix = "KS-";
    public const string BoolPrefix = "0";
    public const string IntPrefix = "1";
    public const string UIntPrefix = "2";
    public const string LongPrefix = "3";
    public const string ULongPrefix = "4";
    public const string FloatPrefix = "5";
    public const string DoublePrefix = "6";
    public const string StringPrefix = "7";

    /// <summary>Only for records that derive from the store to group their keys; the store itself is all static.</summary>
    protected SecureData() { }

    public static bool HasKey(string key) => Prefs.HasKey(EncryptedKey(key));

    public static void SetBool(string key, bool value) => SaveKey(key, BoolPrefix, Encryption.EncryptBool(value));

    public static void SetInt(string key, int value) => SaveKey(key, IntPrefix, Encryption.EncryptInt(value));

    public static void SetUInt(string key, uint value) => SaveKey(key, UIntPrefix, Encryption.EncryptUInt(value));

    public static void SetLong(string key, long value) => SaveKey(key, LongPrefix, Encryption.EncryptLong(value));

    public static void SetULong(string key, ulong value) => SaveKey(key, ULongPrefix, Encryption.EncryptULong(value));

    public static void SetFloat(string key, float value) => SaveKey(key, FloatPrefix, Encryption.EncryptFloat(value));

    public static void SetDouble(string key, double value) => SaveKey(key, DoublePrefix, Encryption.EncryptDouble(value));

    /// <summary>An empty or absent text is stored as the tag alone, which reads back as the default.</summary>
    public static void SetString(string key, string? value) => SaveKey(key, StringPrefix, Encryption.EncryptString(value));

    public static bool GetBool(string key, bool defaultValue = false) => Read(key, defaultValue, "bool", Encryption.DecryptBool);

    public static int GetInt(string key, int defaultValue = 0) => Read(key, defaultValue, "int", Encryption.DecryptInt);

    public static uint GetUInt(string key, uint defaultValue = 0) => Read(key, defaultValue, "uint", Encryption.DecryptUInt);

    public static long GetLong(string key, long defaultValue = 0) => Read(key, defaultValue, "long", Encryption.DecryptLong);

    public static ulong GetULong(string key, ulong defaultValue = 0) => Read(key, defaultValue, "ulong", Encryption.DecryptULong);

    public static float GetFloat(string key, float defaultValue = 0f) => Read(key, defaultValue, "float", Encryption.DecryptFloat);

    public static double GetDouble(string key, double defaultValue = 0d) => Read(key, defaultValue, "double", Encryption.DecryptDouble);

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public static string? GetString(string key, string? defaultValue = "") => ReadText(key, "string") ?? defaultValue;

    /// <summary>
    /// Reads, changes and stores an int as one step of the store, so another game on the same save cannot
    /// come between the read and the write. Returns the value stored.
    /// </summary>
    public static int UpdateInt(string key, int defaultValue, Func<int, int> change) =>
        Update(key, defaultValue, "int", IntPrefix, Encryption.DecryptInt, Encryption.EncryptInt, change);

    /// <summary>The unsigned 64-bit form of <see cref="UpdateInt"/>: the cash balance is added to this way.</summary>
    public static ulong UpdateULong(string key, ulong defaultValue, Func<ulong, ulong> change) =>
        Update(key, defaultValue, "ulong", ULongPrefix, Encryption.DecryptULong, Encryption.EncryptULong, change);


    // A key name always encrypts the same way under one identifier, so each is encrypted once: the switches are
    // asked on every sound. The values are still read and decrypted on every call.
    static readonly Dictionary<string, string> keyNames = new(StringComparer.Ordinal);
    static string? keyNamesIdentifier;
    const int MaxKeyNames = 512;

    internal static string EncryptedKey(string key)
    {
        string identifier = Application.Identifier;
        lock (keyNames)
        {
            if (identifier != keyNamesIdentifier)
            {
                keyNames.Clear();
                keyNamesIdentifier = identifier;
            }
            if (keyNames.TryGetValue(key, out var name)) return name;
            name = KeyPrefix + Encryption.EncryptString(key);
            if (keyNames.Count < MaxKeyNames) keyNames[key] = name;
            return name;
        }
    }

    internal static void SaveKey(string key, string tag, string? encryptedValue)
    {
        Prefs.SetString(EncryptedKey(key), tag + encryptedValue);
        ForgetReports(key);
    }

    /// <summary>The stored value without its tag; null when there is no entry (or an empty one).</summary>
    internal static string? GetEncryptedValue(string key)
    {
        string stored = Prefs.GetString(EncryptedKey(key), "");
        return stored.Length == 0 ? null : stored[1..];
    }

    internal static bool IsEncryptedKey(string text) => text.StartsWith(KeyPrefix, StringComparison.Ordinal);

    /// <summary>The key name inside a stored key; any other text, or a stored key that does not decrypt (reported), comes back unchanged.</summary>
    internal static string DecryptKey(string storedKey)
    {
        if (!IsEncryptedKey(storedKey)) return storedKey;
        try
        {
            return Encryption.DecryptString(storedKey[KeyPrefix.Length..]) ?? "";
        }
        catch (Exception e) when (IsDecodeFailure(e))
        {
            Log.Error($"[SecureData] stored key \"{storedKey}\" does not decrypt ({e.Message})");
            return storedKey;
        }
    }

    // The tag is not compared with the getter's type: the payload is read as whatever the caller asks for.
    static T Read<T>(string key, T defaultValue, string typeName, Func<string, T> decode)
    {
        string? payload = GetEncryptedValue(key);
        if (string.IsNullOrEmpty(payload)) return defaultValue;
        try
        {
            return decode(payload);
        }
        catch (Exception e) when (IsDecodeFailure(e))
        {
            ReportUndecodable(key, typeName, e.Message);
            return defaultValue;
        }
    }

    static T Update<T>(string key, T defaultValue, string typeName, string tag, Func<string, T> decode, Func<T, string> encode, Func<T, T> change)
    {
        string? damage = null;
        string damaged = "";
        T result = defaultValue;
        Prefs.UpdateString(EncryptedKey(key), entry =>
        {
            damage = null;
            damaged = entry;
            T current = defaultValue;
            string payload = entry.Length <= 1 ? "" : entry[1..];
            if (payload.Length > 0)
            {
                try { current = decode(payload); }
                catch (Exception e) when (IsDecodeFailure(e)) { damage = e.Message; }
            }
            result = change(current);
            return tag + encode(result);
        });
        // Said after the step, outside the store's lock (unless a read already said it); the entry is replaced now.
        if (damage is not null) ReportUndecodable(key, typeName, damage, damaged, "counted on from the default");
        ForgetReports(key);
        return result;
    }

    /// <summary>The decrypted text of an entry, or null when it is missing, empty, or does not decode (reported).</summary>
    static string? ReadText(string key, string typeName)
    {
        string? text = Read<string?>(key, null, typeName, Encryption.DecryptString);
        return string.IsNullOrEmpty(text) ? null : text;
    }

    static bool IsDecodeFailure(Exception e) => e is FormatException or CryptographicException or ArgumentException;
}
