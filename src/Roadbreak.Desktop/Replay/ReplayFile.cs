/*
 * Turns a ReplayData into the bytes of a replay file and back. Write goes through Encode, which
 * lays out the body, and Seal, which adds the body's hash, compresses both and sets the prelude in
 * front. TryRead checks the path and size, then TryDecode undoes those steps: prelude, Inflate,
 * hash, Parse. Parse and its helpers throw on bad content, and TryDecode turns that into null and
 * an error text. Encode and Parse, like WriteHeader and ReadHeader, must keep the same fields in
 * the same order.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Kestrove.Roadbreak.Content;
using Kestrove.Engine;

namespace Roadbreak.Desktop.Replay;

/// <summary>
/// The replay file: an 8-byte mark, a format version and the length of the rest, then the compressed body
/// (header, one record per frame or state line, an end mark and a hash of all of it). Reading trusts nothing: every count and length is checked
/// against a limit before anything is made for it, and a file that is cut short, altered or of another format is
/// refused with one line saying why.
/// </summary>
public static class ReplayFile
{
    public static ReadOnlySpan<byte> Mark => "RBREPLAY"u8;
    public const ushort Version = 1;

    /// <summary>A day of play at 60 frames a second fits with room to spare; a larger body is not one of ours.</summary>
    public const int MaxBodyBytes = 256 << 20;
    /// <summary>
    /// Limits the packed file, and TryRead applies it before the bytes are loaded; MaxBodyBytes
    /// limits what those bytes unpack to.
    /// </summary>
    public const int MaxFileBytes = 128 << 20;
    /// <summary>
    /// Counted in UTF-8 bytes, not characters, and held to on both sides: WriteText throws above it
    /// and ReadText refuses.
    /// </summary>
    public const int MaxText = 4096;

    /// <summary>
    /// Six hours of play at 60 frames a second: what a replay can hold and be played back in reasonable time. A file
    /// holding more is refused, however small it packs; a run longer than this records its first frames only.
    /// </summary>
    public const int MaxFrames = 6 * 60 * 60 * 60;
    /// <summary>
    /// ReadHeader checks the stored count against this before it sizes a list by it.
    /// </summary>
    public const int MaxEntries = 4096;

    /// <summary>
    /// The first byte of each record after the header, by which Parse picks what to read next; a
    /// changed value makes existing files unreadable.
    /// </summary>
    const byte EndTag = 0, FrameTag = 1, LineTag = 2;

    // Mark, version and the packed body's length.
    const int Prelude = 8 + 2 + 4;

    /// <summary>
    /// The whole file is built in memory first, so an exception from Encode leaves whatever is at
    /// the path untouched.
    /// </summary>
    public static void Write(string path, ReplayData data) => File.WriteAllBytes(path, Encode(data));

    /// <summary>
    /// Builds the uncompressed body and hands it to Seal. State lines must come in rising frame
    /// order with one per frame at most, or Parse refuses the result; a text over MaxText throws
    /// from WriteText.
    /// </summary>
    public static byte[] Encode(ReplayData data)
    {
        var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            WriteHeader(w, data.Header);
            // Index of the next state line to write; it only moves forward, so each line is
            // written once across both loops below.
            int line = 0;
            for (int f = 0; f < data.Frames.Count; f++)
            {
                var frame = data.Frames[f];
                w.Write(FrameTag);
                w.Write(frame.FrameTime);
                w.Write((byte)frame.Events);
                w.Write((byte)frame.Network);
                // Counts are kept in one byte each. The first index is left out, since AddFrame
                // works it out again from the list lengths on reading.
                w.Write((byte)frame.PointerCount);
                for (int i = 0; i < frame.PointerCount; i++)
                {
                    var p = data.Pointers[frame.FirstPointer + i];
                    w.Write(p.Id);
                    w.Write(p.Position.X);
                    w.Write(p.Position.Y);
                    w.Write(p.Down);
                }
                w.Write((byte)frame.KeyCount);
                // A key takes one byte, so only KeyCode values up to 255 come back unchanged.
                for (int i = 0; i < frame.KeyCount; i++) w.Write((byte)data.Keys[frame.FirstKey + i]);
                // A frame's state lines follow it, so the file reads in the order it was played.
                for (; line < data.Lines.Count && data.Lines[line].Frame <= f + 1; line++) WriteLine(w, data.Lines[line]);
            }
            // Lines numbered past the last frame end up here, as does a line of frame 0 when there
            // are no frames; Parse accepts only the latter.
            for (; line < data.Lines.Count; line++) WriteLine(w, data.Lines[line]);
            w.Write(EndTag);
        }
        return Seal(body.ToArray());
    }

    /// <summary>Mark, version and the compressed <paramref name="body"/> with its hash: a file as the game writes one.</summary>
    public static byte[] Seal(byte[] body)
    {
        var file = new MemoryStream();
        file.Write(Mark);
        file.Write(BitConverter.GetBytes(Version));
        // Holds the place of the packed length, which is known only once compression is done.
        file.Write(BitConverter.GetBytes(0));
        // Disposing the stream writes out its last compressed data, so the file's bytes may be
        // taken only after this block.
        using (var zip = new ZLibStream(file, CompressionLevel.Optimal, leaveOpen: true))
        {
            zip.Write(body);
            // The hash covers the unpacked body and is packed along with it, so a reader finds it
            // in the last 8 bytes after inflating.
            zip.Write(BitConverter.GetBytes(Fnv.Hash(body)));
        }
        // The unpacker does not notice a stream cut after its last block; the length does.
        var bytes = file.ToArray();
        // The length goes over the zero at offset 10, after 8 bytes of mark and 2 of version, and
        // counts only what follows the 14-byte prelude.
        BitConverter.GetBytes(bytes.Length - Prelude).CopyTo(bytes, Mark.Length + 2);
        return bytes;
    }

    /// <summary>The recording in <paramref name="path"/>, or why it cannot be played.</summary>
    public static ReplayData? TryRead(string path, out string error)
    {
        // Only a regular file of a replay's size is opened: a named pipe would wait for ever, a device never ends.
        var (kind, size) = RegularFile.Examine(path);
        if (kind == RegularFile.Kind.Missing)
        {
            error = "no such file";
            return null;
        }
        if (kind != RegularFile.Kind.Regular)
        {
            error = "it " + RegularFile.Describe(kind);
            return null;
        }
        if (size > MaxFileBytes)
        {
            error = $"{size} bytes is more than a replay file can be";
            return null;
        }
        // The limit is passed on here too, so the read does not rest on the size examined earlier.
        if (RegularFile.TryReadBytes(path, MaxFileBytes, out string why) is not { } bytes)
        {
            error = "it " + why;
            return null;
        }
        return TryDecode(bytes, out error);
    }

    /// <summary>
    /// Checks run from cheap to costly, and each relies on the one before. The error is empty on
    /// success and a single reason otherwise. Five bytes are "not a replay file", while the full
    /// mark and nothing more is "cut short".
    /// </summary>
    public static ReplayData? TryDecode(byte[] bytes, out string error)
    {
        if (bytes.Length < Mark.Length || !bytes.AsSpan(0, Mark.Length).SequenceEqual(Mark))
        {
            error = "not a replay file";
            return null;
        }
        if (bytes.Length < Prelude)
        {
            error = "the file is cut short";
            return null;
        }
        ushort version = BitConverter.ToUInt16(bytes, Mark.Length);
        // Compared before the length and body are looked at, so a file of another format is
        // reported as such and not as damaged.
        if (version != Version)
        {
            error = $"replay format {version} is unknown to this build (it reads format {Version})";
            return null;
        }
        int packed = BitConverter.ToInt32(bytes, Mark.Length + 2);
        if (packed != bytes.Length - Prelude)
        {
            // With 100 bytes after the prelude, a stored length of 120 means 20 are missing and 80
            // means 20 too many; a negative one is also reported as cut short.
            error = packed > bytes.Length - Prelude || packed < 0 ? "the file is cut short" : "the file is damaged (there is more after its end)";
            return null;
        }
        byte[]? body = Inflate(bytes, Prelude, out error);
        if (body is null) return null;
        // The hash alone takes 8 bytes, and without this check the end computed below could be
        // negative.
        if (body.Length < sizeof(ulong))
        {
            error = "the file is cut short";
            return null;
        }
        int end = body.Length - sizeof(ulong);
        if (BitConverter.ToUInt64(body, end) != Fnv.Hash(body.AsSpan(0, end)))
        {
            error = "the file is damaged (its hash does not match)";
            return null;
        }
        try
        {
            // The reader's stream stops before the hash, so a record cannot run into it. A
            // matching hash shows only that the bytes are as they were sealed, so Parse still
            // checks the values themselves.
            var data = Parse(new BinaryReader(new MemoryStream(body, 0, end, writable: false), Encoding.UTF8));
            error = "";
            return data;
        }
        catch (EndOfStreamException)
        {
            error = "the file is cut short";
        }
        catch (InvalidDataException e)
        {
            error = e.Message;
        }
        return null;
    }

    /// <summary>
    /// Unpacks everything from offset on, or gives null with the reason.
    /// </summary>
    static byte[]? Inflate(byte[] bytes, int offset, out string error)
    {
        try
        {
            using var zip = new ZLibStream(new MemoryStream(bytes, offset, bytes.Length - offset, writable: false), CompressionMode.Decompress);
            var body = new MemoryStream();
            var buffer = new byte[81920];
            int n;
            while ((n = zip.Read(buffer)) > 0)
            {
                // Tested on each chunk before it is stored, so a small file that unpacks to a huge
                // body is dropped at the limit instead of filling memory.
                if (body.Length + n > MaxBodyBytes)
                {
                    error = $"the body unpacks to more than {MaxBodyBytes} bytes";
                    return null;
                }
                body.Write(buffer, 0, n);
            }
            error = "";
            return body.ToArray();
        }
        catch (InvalidDataException)
        {
            error = "the file is damaged or cut short (it does not unpack)";
            return null;
        }
    }

    /// <summary>
    /// Reads the header, then records until the end mark. It throws InvalidDataException for a
    /// value out of range, and EndOfStreamException when the body ends in mid-record or without an
    /// end mark.
    /// </summary>
    static ReplayData Parse(BinaryReader r)
    {
        var data = new ReplayData { Header = ReadHeader(r) };
        // Both buffers are allocated once, outside the loop, and reused for each frame; AddFrame
        // copies their contents into the lists.
        Span<PointerState> pointers = stackalloc PointerState[Input.MaxTouches];
        Span<KeyCode> keys = stackalloc KeyCode[RecordingInput.AllKeys.Length];
        // The number of frames read so far, which is also the last frame's number counted from 1;
        // hence messages about the record being read say frame + 1. Starting lastLine at -1 lets a
        // line of frame 0 through.
        long frame = 0, lastLine = -1;
        while (true)
        {
            byte tag = r.ReadByte();
            if (tag == EndTag) break;
            if (tag == LineTag)
            {
                long at = r.ReadInt64();
                if (at < 0 || at > frame) throw Bad($"a state line of frame {at} stands after frame {frame}");
                // One line per frame at most, so the lines can never outnumber the frames.
                if (at <= lastLine) throw Bad($"a state line of frame {at} follows the line of frame {lastLine}");
                lastLine = at;
                data.Lines.Add(new StateLine(at, ReadText(r)));
                continue;
            }
            if (tag != FrameTag) throw Bad($"unknown record {tag} after frame {frame}");
            if (frame >= MaxFrames) throw Bad($"more than {MaxFrames} frames");
            float time = r.ReadSingle();
            if (!float.IsFinite(time) || time < 0 || time > 10f) throw Bad($"frame {frame + 1} lasts {time} s");
            var events = (ReplayEvents)r.ReadByte();
            // Known is 1 | 2 | 4 | 8 = 15, so a byte of 9 passes as two events and 16 is refused.
            if ((events & ~ReplayEventSet.Known) != 0) throw Bad($"frame {frame + 1} has unknown events");
            var network = (NetworkReachability)r.ReadByte();
            if (!Enum.IsDefined(network)) throw Bad($"frame {frame + 1} has an unknown network state");
            int count = r.ReadByte();
            // This must come before the loop, as the byte can say up to 255 and the buffer holds
            // only Input.MaxTouches.
            if (count > pointers.Length) throw Bad($"frame {frame + 1} has {count} pointers (at most {pointers.Length})");
            for (int i = 0; i < count; i++)
            {
                int id = r.ReadInt32();
                var at = new Vector2(r.ReadSingle(), r.ReadSingle());
                if (!float.IsFinite(at.X) || !float.IsFinite(at.Y)) throw Bad($"frame {frame + 1} has a pointer at no place");
                pointers[i] = new PointerState(id, at, r.ReadBoolean());
            }
            int keyCount = r.ReadByte();
            if (keyCount > keys.Length) throw Bad($"frame {frame + 1} has {keyCount} keys (at most {keys.Length})");
            for (int i = 0; i < keyCount; i++)
            {
                var key = (KeyCode)r.ReadByte();
                if (!Enum.IsDefined(key)) throw Bad($"frame {frame + 1} has an unknown key");
                keys[i] = key;
            }
            data.AddFrame(time, events, network, pointers[..count], keys[..keyCount]);
            frame++;
        }
        // An end mark in the middle of the body would otherwise drop the records behind it without
        // a word.
        if (r.BaseStream.Position != r.BaseStream.Length) throw Bad("there is more after the end mark");
        return data;
    }

    /// <summary>
    /// ReadHeader takes the fields back in just this order. Nothing in the body names them, so a
    /// change here needs the same change there, and a new Version to keep older files from being
    /// misread.
    /// </summary>
    static void WriteHeader(BinaryWriter w, ReplayHeader h)
    {
        WriteText(w, h.GameVersion);
        WriteText(w, h.BuildId);
        WriteText(w, h.AppId);
        w.Write(h.StartLevel);
        w.Write(h.Seed);
        w.Write(h.FrameTime);
        w.Write(h.ScreenWidth);
        w.Write(h.ScreenHeight);
        w.Write(h.LevelsHash);
        // The flag keeps a null folder, meaning the built-in levels, apart from an empty text.
        w.Write(h.LevelsDir is not null);
        if (h.LevelsDir is not null) WriteText(w, h.LevelsDir);
        w.Write(h.NetCheck);
        w.Write((byte)h.StartNetwork);
        w.Write(h.Entries.Count);
        foreach (var e in h.Entries)
        {
            WriteText(w, e.Key);
            w.Write((byte)e.Kind);
            WriteText(w, e.RawValue);
        }
    }

    static ReplayHeader ReadHeader(BinaryReader r)
    {
        string gameVersion = ReadText(r), buildId = ReadText(r), appId = ReadText(r);
        int startLevel = r.ReadInt32(), seed = r.ReadInt32();
        float frameTime = r.ReadSingle();
        // Stricter than the time of a single frame in Parse, which may be zero and up to 10 s;
        // this one must be above zero and at most 1 s.
        if (!float.IsFinite(frameTime) || frameTime <= 0 || frameTime > 1f) throw Bad($"a frame time of {frameTime} s");
        int width = r.ReadInt32(), height = r.ReadInt32();
        if (width is < 1 or > 65536 || height is < 1 or > 65536) throw Bad($"a screen of {width}x{height}");
        ulong levelsHash = r.ReadUInt64();
        string? levelsDir = r.ReadBoolean() ? ReadText(r) : null;
        bool netCheck = r.ReadBoolean();
        var startNetwork = (NetworkReachability)r.ReadByte();
        if (!Enum.IsDefined(startNetwork)) throw Bad("an unknown network state at the start");
        int count = r.ReadInt32();
        if (count < 0 || count > MaxEntries) throw Bad($"{count} stored entries (at most {MaxEntries})");
        var entries = new List<PreferenceEntry>(count);
        for (int i = 0; i < count; i++)
        {
            string key = ReadText(r);
            var kind = (PreferenceKind)r.ReadByte();
            if (!Enum.IsDefined(kind)) throw Bad($"stored entry '{LevelText.Name(key)}' is of an unknown kind");
            entries.Add(new PreferenceEntry(key, kind, ReadText(r)));
        }
        return new ReplayHeader
        {
            GameVersion = gameVersion, BuildId = buildId, AppId = appId, StartLevel = startLevel, Seed = seed,
            FrameTime = frameTime, ScreenWidth = width, ScreenHeight = height, LevelsHash = levelsHash,
            LevelsDir = levelsDir, NetCheck = netCheck, StartNetwork = startNetwork, Entries = entries,
        };
    }

    static void WriteLine(BinaryWriter w, StateLine line)
    {
        w.Write(LineTag);
        w.Write(line.Frame);
        WriteText(w, line.Text);
    }

    /// <summary>
    /// Writes a two-byte length and then the UTF-8 bytes. MaxText is well below 65535, so the cast
    /// to ushort loses nothing.
    /// </summary>
    static void WriteText(BinaryWriter w, string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        if (bytes.Length > MaxText) throw new ArgumentException($"a text of {bytes.Length} bytes is longer than a replay keeps ({MaxText})");
        w.Write((ushort)bytes.Length);
        w.Write(bytes);
    }

    static string ReadText(BinaryReader r)
    {
        int length = r.ReadUInt16();
        if (length > MaxText) throw Bad($"a text of {length} bytes (at most {MaxText})");
        byte[] bytes = r.ReadBytes(length);
        // ReadBytes gives a shorter array at the end of the stream instead of throwing, so the
        // shortfall is raised here and reported as a file cut short.
        if (bytes.Length < length) throw new EndOfStreamException();
        try
        {
            // Encoding.UTF8 would quietly put replacement characters for invalid bytes; this
            // decoder throws a DecoderFallbackException, which is an ArgumentException.
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (ArgumentException)
        {
            throw Bad("a text that is not UTF-8");
        }
    }

    /// <summary>
    /// Returned rather than thrown, so callers write "throw Bad(...)" and the compiler sees that
    /// the path ends there. TryDecode shows the message as its error.
    /// </summary>
    static InvalidDataException Bad(string what) => new("the file is damaged: " + what);
}
