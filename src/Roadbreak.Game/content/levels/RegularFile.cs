using System.Runtime.InteropServices;
using System.Text;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// Reads files a person hands the game (level files, replays) without trusting what they are. Only a regular file
/// is opened, and only when its size is within the caller's limit: opening a named pipe waits for a writer that never
/// comes, and a link to an endless device or a huge sparse file would be read whole before any limit could apply.
/// </summary>
public static class RegularFile
{
    /// <summary>What a path names, following links, and its size in bytes.</summary>
    public enum Kind
    {
        Missing,
        Regular,
        Folder,
        Pipe,
        Device,
        Socket,
        Other,
    }

    /// <summary>The bytes of <paramref name="path"/>, or null with why not (one short phrase).</summary>
    public static byte[]? TryReadBytes(string path, long maxBytes, out string error)
    {
        var (kind, size) = Examine(path);
        if (kind != Kind.Regular)
        {
            error = Describe(kind);
            return null;
        }
        if (size > maxBytes)
        {
            error = TooLarge(size, maxBytes);
            return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
            // The size was read before the file was opened; a file that grew since is still cut at the limit.
            var buffer = new byte[Math.Min(size, maxBytes) + 1];
            int length = 0;
            while (length < buffer.Length)
            {
                int n = stream.Read(buffer, length, buffer.Length - length);
                if (n == 0) break;
                length += n;
            }
            if (length > maxBytes)
            {
                error = TooLarge(stream.Length, maxBytes);
                return null;
            }
            error = "";
            return length == buffer.Length ? buffer : buffer[..length];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "cannot be read (" + e.Message + ")";
            return null;
        }
    }

    /// <summary>The UTF-8 text of <paramref name="path"/> (a byte-order mark is skipped), or null with why not.</summary>
    public static string? TryReadText(string path, long maxBytes, out string error)
    {
        var bytes = TryReadBytes(path, maxBytes, out error);
        if (bytes is null) return null;
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(span);
    }

    /// <summary>What <paramref name="path"/> names (after links) and its size, found without opening it.</summary>
    public static (Kind Kind, long Size) Examine(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                return StatX(path);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // An old C library: the portable answer below still catches folders and missing files.
            }
        }
        var info = new FileInfo(path);
        if (info.Attributes != (FileAttributes)(-1) && info.Attributes.HasFlag(FileAttributes.Directory)) return (Kind.Folder, 0);
        return info.Exists ? (Kind.Regular, info.Length) : (Kind.Missing, 0);
    }

    /// <summary>Why a path of <paramref name="kind"/> is not read, as a phrase after the file's name.</summary>
    public static string Describe(Kind kind) => kind switch
    {
        Kind.Missing => "is not there",
        Kind.Folder => "is a folder, not a file",
        Kind.Pipe => "is a named pipe, not a regular file",
        Kind.Device => "is a device, not a regular file",
        Kind.Socket => "is a socket, not a regular file",
        Kind.Regular => "is a regular file",
        _ => "is not a regular file",
    };

    static string TooLarge(long size, long maxBytes) => $"is {size} bytes, more than the {maxBytes} it may have";

    const int AtCurrentFolder = -100;
    const uint WantTypeAndSize = 0x1 | 0x200;
    const int ModeOffset = 28, SizeOffset = 40, StatXBytes = 256;

    // statx's record has one layout on every Linux machine, unlike stat's, so it can be read without a C header.
    [DllImport("libc.so.6", EntryPoint = "statx", SetLastError = true)]
    static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    static (Kind, long) StatX(string path)
    {
        var buffer = new byte[StatXBytes];
        if (statx(AtCurrentFolder, path, 0, WantTypeAndSize, buffer) != 0) return (Kind.Missing, 0);
        int type = BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000;
        long size = (long)Math.Min(BitConverter.ToUInt64(buffer, SizeOffset), long.MaxValue);
        var kind = type switch
        {
            0x8000 => Kind.Regular,
            0x4000 => Kind.Folder,
            0x1000 => Kind.Pipe,
            0x2000 or 0x6000 => Kind.Device,
            0xC000 => Kind.Socket,
            _ => Kind.Other,
        };
        return (kind, size);
    }
}
