using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Kestrove.Engine;

namespace Kestrove.Core.Data;

/// <summary>
/// The cipher behind <see cref="SecureData"/>: AES-256 in ECB mode with PKCS#7 padding, keyed from the
/// application identifier. ECB is deliberate: the same text always encrypts the same way, which is how a
/// stored key name is found again. Decryption of bad input throws (FormatException, CryptographicException,
/// ArgumentException); callers that read stored data decide what a bad entry means.
/// </summary>
public static class Encryption
{
    /// <summary>Pads the identifier to the 32 key characters. Changing it makes every stored entry unreadable.</summary>
    public const char KeyFiller = '#';

    const int KeyLength = 32;

    static readonly object gate = new();
    // Strict decoding, so a payload that decrypts to bytes that are not UTF-8 is reported, not read as replacement characters.
    static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    static Aes? provider;
    static string? providerIdentifier;

    /// <summary>The 32 key bytes for <paramref name="identifier"/>: its first min(L - 1, 31) characters, padded with <see cref="KeyFiller"/>.</summary>
    internal static byte[] KeyFor(string identifier)
    {
        string used = identifier[..Math.Min(identifier.Length - 1, KeyLength - 1)];
        return Encoding.ASCII.GetBytes(used.PadRight(KeyLength, KeyFiller));
    }

    public static string? EncryptString(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        byte[] plain = Encoding.UTF8.GetBytes(text);
        lock (gate) return Convert.ToBase64String(Cipher().EncryptEcb(plain, PaddingMode.PKCS7));
    }

    public static string? DecryptString(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        byte[] cipher = Convert.FromBase64String(text);
        byte[] plain;
        lock (gate) plain = Cipher().DecryptEcb(cipher, PaddingMode.PKCS7);
        return strictUtf8.GetString(plain);
    }

    public static string EncryptBool(bool value) => EncryptBytes([value ? (byte)1 : (byte)0]);

    public static string EncryptInt(int value) => EncryptNumber(4, span => BinaryPrimitives.WriteInt32LittleEndian(span, value));

    public static string EncryptUInt(uint value) => EncryptNumber(4, span => BinaryPrimitives.WriteUInt32LittleEndian(span, value));

    public static string EncryptLong(long value) => EncryptNumber(8, span => BinaryPrimitives.WriteInt64LittleEndian(span, value));

    public static string EncryptULong(ulong value) => EncryptNumber(8, span => BinaryPrimitives.WriteUInt64LittleEndian(span, value));

    public static string EncryptFloat(float value) => EncryptNumber(4, span => BinaryPrimitives.WriteSingleLittleEndian(span, value));

    public static string EncryptDouble(double value) => EncryptNumber(8, span => BinaryPrimitives.WriteDoubleLittleEndian(span, value));

    public static bool DecryptBool(string? text) => Payload(text, 1) is byte[] bytes && bytes[0] != 0;

    public static int DecryptInt(string? text) => Payload(text, 4) is byte[] bytes ? BinaryPrimitives.ReadInt32LittleEndian(bytes) : 0;

    public static uint DecryptUInt(string? text) => Payload(text, 4) is byte[] bytes ? BinaryPrimitives.ReadUInt32LittleEndian(bytes) : 0;

    public static long DecryptLong(string? text) => Payload(text, 8) is byte[] bytes ? BinaryPrimitives.ReadInt64LittleEndian(bytes) : 0;

    public static ulong DecryptULong(string? text) => Payload(text, 8) is byte[] bytes ? BinaryPrimitives.ReadUInt64LittleEndian(bytes) : 0;

    public static float DecryptFloat(string? text) => Payload(text, 4) is byte[] bytes ? BinaryPrimitives.ReadSingleLittleEndian(bytes) : 0f;

    public static double DecryptDouble(string? text) => Payload(text, 8) is byte[] bytes ? BinaryPrimitives.ReadDoubleLittleEndian(bytes) : 0d;

    delegate void Writer(Span<byte> span);

    static string EncryptNumber(int size, Writer write)
    {
        byte[] bytes = new byte[size];
        write(bytes);
        return EncryptBytes(bytes);
    }

    // Numbers go through two Base64 layers: raw bytes to text, then that text through the string cipher.
    static string EncryptBytes(byte[] bytes) => EncryptString(Convert.ToBase64String(bytes))!;

    /// <summary>The decoded bytes (at least <paramref name="size"/> of them; extra ones are ignored), or null for an empty text.</summary>
    static byte[]? Payload(string? text, int size)
    {
        if (string.IsNullOrEmpty(text)) return null;
        byte[] bytes = Convert.FromBase64String(DecryptString(text)!);
        if (bytes.Length < size) throw new FormatException($"the payload holds {bytes.Length} bytes, {size} needed");
        return bytes;
    }

    // Built on first use and again whenever the identifier changes (tests, --app-id), so the key always
    // belongs to the identifier in force. Called under the gate.
    static Aes Cipher()
    {
        string identifier = Application.Identifier;
        if (provider is not null && identifier == providerIdentifier) return provider;

        string keySource = identifier;
        if (string.IsNullOrEmpty(keySource))
        {
            Log.Error($"[Encryption] the application identifier is empty; the secure store uses the default identifier \"{Application.DefaultIdentifier}\" for its key");
            keySource = Application.DefaultIdentifier;
        }
        provider?.Dispose();
        provider = Aes.Create();
        provider.Key = KeyFor(keySource);
        providerIdentifier = identifier;
        return provider;
    }
}
