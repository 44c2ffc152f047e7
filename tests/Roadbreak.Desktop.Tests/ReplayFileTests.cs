/*
 * Checks that a replay encodes and decodes without loss, that bytes of an older format still
 * decode, and that damaged or dishonest input is refused with one error line. Sample supplies the
 * replay for the round trips and is also the base that Make cuts, alters or replaces to produce
 * each bad file. Bodies that lie inside are written field by field with Header and Frame, then
 * passed to ReplayFile.Seal so that only their content is wrong. The last test plays frames
 * through a ReplaySession and must clean up the global game state itself.
 */
using System.Numerics;
using System.Text;
using Roadbreak.Desktop.Commands;
using Roadbreak.Desktop.Replay;
using Kestrove.Engine;

namespace Roadbreak.Desktop.Tests;

/// <summary>The replay file read back as written, and hostile files refused with one line before anything plays.</summary>
[Collection("GlobalState")]
public sealed class ReplayFileTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("roadbreak-replay-file-test-").FullName;

    /// <summary>
    /// Mixes values that are easy to lose: a negative seed, non-ASCII text, combined events,
    /// pointers outside the screen and a frame of zero length. The stored format 1 text below must
    /// decode to this same data, so a value changed here makes that test fail.
    /// </summary>
    static ReplayData Sample()
    {
        var data = new ReplayData
        {
            Header = new ReplayHeader
            {
                GameVersion = "1.2.3", BuildId = "feedfacecafebeef", AppId = "com.example.x", StartLevel = 3, Seed = -5,
                LevelsHash = 0x1234_5678_9abc_def0, LevelsDir = "/levels/dir", NetCheck = true,
                StartNetwork = NetworkReachability.NotReachable,
                Entries = [new("level", PreferenceKind.Int, "3"), new("cash", PreferenceKind.String, "séc€t")],
            },
        };
        data.AddFrame(1f / 60, ReplayEvents.None, NetworkReachability.ReachableViaLocalArea, [], []);
        data.AddFrame(0.031f, ReplayEvents.FocusLost | ReplayEvents.SkipLevel, NetworkReachability.NotReachable,
            [new PointerState(0, new Vector2(540, 576), true), new PointerState(3, new Vector2(-1, 1e4f), false)], [KeyCode.Return, KeyCode.P]);
        data.AddFrame(0f, ReplayEvents.ReloadLevels, NetworkReachability.ReachableViaCarrier, [new PointerState(0, new Vector2(541, 576), true)], []);
        // Lines are added once their frame exists and in rising frame order, as the reader refuses
        // a line that is ahead of its frame or repeats one.
        data.Lines.Add(new StateLine(2, "frame=2 level=3"));
        data.Lines.Add(new StateLine(3, "frame=3 level=4"));
        return data;
    }

    [Fact]
    public void A_recording_reads_back_as_it_was_written()
    {
        var data = Sample();
        var back = ReplayFile.TryDecode(ReplayFile.Encode(data), out string error);

        AssertSame(data, back, error);
    }

    // The sample as format 1 wrote it: files recorded by earlier builds must read as they did, events and all.
    const string SampleFormat1 =
        "UkJSRVBMQVkBANAAAAB4nGNlMNQz0jMWYEhLTU1JS0xOTU5MS01KTU3jZUjOz9VLrUjMLchJ1atgZmBg+P3////Ojg4bCxYGhgZ2"
        + "BoYP9/bMqggzEWLkZtDPSS1LzSnWT8ksYmRgYmBgYGUAizAwMhizMCQnFmcwcjAUH16Z/KhpTQkjyBCQKsZtn//asILVMzAwsLsw"
        + "MAi4MIJsYmBo2M/gIOPGwMTMxQSVZuBnSCtKzE21NVIAG21rzAgSZWIEUwwOUO0MTBADEOqNoepNGBZUzDU49PHpDgCHGTv5";

    [Fact]
    public void A_file_written_by_an_earlier_build_reads_as_it_was_written()
    {
        // The old bytes are compared with the sample, not with newly encoded bytes, since the
        // formats may differ while the content may not.
        var data = Sample();
        var back = ReplayFile.TryDecode(Convert.FromBase64String(SampleFormat1), out string error);

        AssertSame(data, back, error);
    }

    // Each event's bit is what earlier builds wrote for it, and every event gives its command when played back.
    [Fact]
    public void Every_event_keeps_its_stored_bit_and_has_its_place_in_the_command_table()
    {
        // The numbers are written out because they are stored in files: renumbering the enum would
        // give old recordings other events.
        Assert.Equal([1, 2, 4, 8], new[] { ReplayEvents.FocusLost, ReplayEvents.ReloadLevels, ReplayEvents.SkipLevel, ReplayEvents.InputFailed }.Select(e => (int)e));
        var events = Enum.GetValues<ReplayEvents>().Where(e => e != ReplayEvents.None).ToArray();
        // Comparing the sorted sequences shows both a missing command and an event that is listed
        // twice.
        Assert.Equal(events, GameHooks.Commands.Select(c => c.Event).Order());
        // An event left out of the Known mask fails here, as the AND would no longer give the
        // event back.
        Assert.All(events, e => Assert.Equal(e, ReplayEventSet.Known & e));
    }

    static void AssertSame(ReplayData data, ReplayData? back, string error)
    {
        // The decoder's error is passed as the message, so a refused file says why in the test
        // output.
        Assert.True(back is not null, error);
        // Record equality leaves a list member to the list's own Equals, which need not compare
        // elements. Entries is therefore emptied on both sides here and compared by itself on the
        // next line.
        Assert.Equal(data.Header with { Entries = [] }, back!.Header with { Entries = [] });
        Assert.Equal(data.Header.Entries, back.Header.Entries);
        Assert.Equal(data.Frames, back.Frames);
        Assert.Equal(data.Pointers, back.Pointers);
        Assert.Equal(data.Keys, back.Keys);
        Assert.Equal(data.Lines, back.Lines);
    }

    // No single flipped bit anywhere changes what is played: the file is refused, or (a padding bit) reads the same.
    [Fact]
    public void Every_single_bit_flip_is_refused_or_changes_nothing()
    {
        byte[] good = ReplayFile.Encode(Sample());
        int refused = 0;
        for (int bit = 0; bit < good.Length * 8; bit++)
        {
            byte[] bad = (byte[])good.Clone();
            // Walks the bits from the lowest of each byte: bit 19 lies in byte 2 with the mask 1
            // << 3, which is 8.
            bad[bit / 8] ^= (byte)(1 << (bit % 8));
            var back = ReplayFile.TryDecode(bad, out string error);
            if (back is null)
            {
                Assert.DoesNotContain('\n', error);
                refused++;
            }
            else Assert.Equal(good, ReplayFile.Encode(back));
        }
        // At most 16 flips in the whole file may go unnoticed, so a checksum that stopped covering
        // part of it would fail here.
        Assert.InRange(refused, good.Length * 8 - 16, good.Length * 8);
    }

    /// <summary>
    /// Each name selects a case in Make, and the text is the part of the error that tells this
    /// refusal from the others. A new row needs its case there: an unknown name would fall through
    /// to a body with only a header.
    /// </summary>
    public static TheoryData<string, string> Hostile => new()
    {
        { "empty", "not a replay file" },
        { "text", "not a replay file" },
        { "version", "replay format 99 is unknown to this build" },
        { "cut-header", "cut short" },
        { "cut-half", "cut short" },
        { "cut-last-byte", "cut short" },
        { "flip-body", "damaged" },
        { "entries", "2147483647 stored entries" },
        { "text-length", "a text of 65535 bytes" },
        { "pointers", "has 200 pointers" },
        { "keys", "has 200 keys" },
        { "frame-time", "lasts NaN s" },
        { "record", "unknown record 9" },
        { "line-ahead", "a state line of frame 1000000 stands after frame 0" },
        { "trailing", "more after the end mark" },
        { "bomb", "unpacks to more than" },
        { "frames", $"more than {ReplayFile.MaxFrames} frames" },
        { "lines-one-frame", "a state line of frame 1 follows the line of frame 1" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_file_gives_one_error_line_and_exit_code_2(string kind, string says)
    {
        string path = Path.Combine(folder, kind + ".rbr");
        File.WriteAllBytes(path, Make(kind));
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int code = ReplayCommand.Run([path, "--check"], stdout, stderr);

        Assert.Equal(2, code);
        Assert.Equal("", stdout.ToString());
        string line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The error starts with the path, so the reader of the message knows which file was meant.
        Assert.StartsWith($"replay: {path}: ", line);
        Assert.Contains(says, line);
    }

    // Things in the file system that are not replay files: each refused by what it is, never opened or read whole.
    public static TheoryData<string, string> NotFiles => new()
    {
        { "pipe", "it is a named pipe, not a regular file" },
        { "zero", "it is a device, not a regular file" },
        { "random", "it is a device, not a regular file" },
        { "sparse", $"{8L << 30} bytes is more than a replay file can be" },
        { "folder", "it is a folder, not a file" },
    };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public void What_is_not_a_regular_file_of_a_replays_size_is_refused_unopened(string kind, string says)
    {
        string path = Path.Combine(folder, kind + ".rbr");
        switch (kind)
        {
            case "pipe":
                // The pipe exists only once mkfifo has ended, hence the wait. The command comes
                // from Unix, so this case needs such a system.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            // The device is reached through a link inside the test folder, so the command has to
            // judge the link's target, not the link.
            case "zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "random": File.CreateSymbolicLink(path, "/dev/urandom"); break;
            case "sparse":
                // Setting the length writes no data: the file claims 8 GiB, while a file system
                // with sparse files stores next to nothing.
                using (var file = File.Create(path)) file.SetLength(8L << 30);
                break;
            case "folder": Directory.CreateDirectory(path); break;
        }
        var stderr = new StringWriter();

        // An opened pipe would hold this up for ever, with no writer: its kind is looked at first.
        int code = ReplayCommand.Run([path], new StringWriter(), stderr);

        Assert.Equal(2, code);
        // The whole of stderr is compared, so a second line or a stack trace would fail too.
        Assert.Equal($"replay: {path}: {says}", stderr.ToString().TrimEnd('\n'));
    }

    static byte[] Make(string kind)
    {
        byte[] good = ReplayFile.Encode(Sample());
        switch (kind)
        {
            case "empty": return [];
            case "text": return "frame=1 level=1\n"u8.ToArray();
            case "version":
                var v = (byte[])good.Clone();
                // Bytes 8 and 9 hold the format number, low byte first, so 99 and 0 read as 99.
                v[8] = 99;
                v[9] = 0;
                return v;
            // Nine bytes end in the middle of the two-byte format number.
            case "cut-header": return good[..9];
            case "cut-half": return good[..(good.Length / 2)];
            case "cut-last-byte": return good[..^1];
            case "flip-body":
                var f = (byte[])good.Clone();
                // Flips one bit halfway through the file and keeps its length, so it cannot be
                // reported as cut short.
                f[good.Length / 2] ^= 0x10;
                return f;
            // One byte over the limit, and all zeros, so it packs very small: the limit has to be
            // applied to the unpacked size.
            case "bomb": return ReplayFile.Seal(new byte[ReplayFile.MaxBodyBytes + 1]);
        }
        // The rest are well-sealed bodies that lie inside: only reading them with care finds out.
        var body = new MemoryStream();
        var w = new BinaryWriter(body, Encoding.UTF8);
        if (kind == "text-length")
        {
            // The body opens with a text, which is a two-byte length and then its bytes. This one
            // promises 65535 bytes and nothing follows.
            w.Write((ushort)65535);
            return ReplayFile.Seal(body.ToArray());
        }
        // The entry count is the last header field. int.MaxValue entries are announced and none
        // follow, so the count has to be refused for its size before space is set aside for it.
        Header(w, kind == "entries" ? int.MaxValue : 0);
        switch (kind)
        {
            case "pointers": Frame(w, 1f / 60, pointers: 200, keys: 0); break;
            case "keys": Frame(w, 1f / 60, pointers: 0, keys: 200); break;
            case "frame-time": Frame(w, float.NaN, 0, 0); break;
            case "record": w.Write((byte)9); break;
            case "line-ahead":
                // Record type 2 is a state line: an eight-byte frame number, then a text. No frame
                // has been written yet, so frame 1000000 is far ahead of frame 0.
                w.Write((byte)2);
                w.Write(1_000_000L);
                break;
            case "trailing":
                // Record type 0 ends the replay, so the four bytes of the number after it are too
                // many.
                w.Write((byte)0);
                w.Write(42);
                break;
            // Tiny packed, huge played: what it holds is bounded by what can be played, not by what it packs to.
            case "frames":
                // The <= writes MaxFrames + 1 frames, one more than is allowed.
                for (int i = 0; i <= ReplayFile.MaxFrames; i++) Frame(w, 1f / 60, 0, 0);
                break;
            case "lines-one-frame":
                Frame(w, 1f / 60, 0, 0);
                // Both lines are for frame 1 and have empty text. The first is in order; the
                // second must be refused because line frames have to rise.
                for (int i = 0; i < 2; i++)
                {
                    w.Write((byte)2);
                    w.Write(1L);
                    w.Write((ushort)0);
                }
                break;
        }
        return ReplayFile.Seal(body.ToArray());
    }

    // The header as the game writes it, with no stored entries unless told.
    static void Header(BinaryWriter w, int entries)
    {
        foreach (string text in new[] { "1.0", "build", "com.kestrove.roadbreak" })
        {
            // The prefix takes the number of characters, which equals the number of UTF-8 bytes
            // only because these texts are ASCII. A text with an accent would shift the fields
            // after it.
            w.Write((ushort)text.Length);
            w.Write(Encoding.UTF8.GetBytes(text));
        }
        // From here the fields have no names or lengths, so order and type are the format: an int
        // literal writes four bytes, 0UL writes eight and a bool one. Changing a literal's type
        // would misplace what follows.
        w.Write(1);
        w.Write(12345);
        w.Write(1f / 60);
        w.Write(1080);
        w.Write(1920);
        w.Write(0UL);
        w.Write(false);
        w.Write(false);
        w.Write((byte)NetworkReachability.ReachableViaLocalArea);
        w.Write(entries);
    }

    /// <summary>
    /// Writes one frame record: type 1, time, events, network state and then the counts.
    /// </summary>
    static void Frame(BinaryWriter w, float time, int pointers, int keys)
    {
        w.Write((byte)1);
        w.Write(time);
        w.Write((byte)0);
        w.Write((byte)NetworkReachability.ReachableViaLocalArea);
        w.Write((byte)pointers);
        // No pointer data follows a count above zero, so such a frame is meant to be refused at
        // the count itself. With no pointers, the key count comes next, and it likewise has no
        // keys behind it.
        if (pointers > 0) return;
        w.Write((byte)keys);
    }

    [Fact]
    public void A_game_that_has_quit_plays_no_more_of_the_recording()
    {
        var data = new ReplayData();
        // Far more frames than are played, so a false from Step below cannot come from running out
        // of recording.
        for (int i = 0; i < 100; i++) data.AddFrame(1f / 60, ReplayEvents.None, NetworkReachability.ReachableViaLocalArea, [], []);
        var session = new ReplaySession(data, check: false, new StringWriter(), new StringWriter());
        try
        {
            session.Begin();
            for (int i = 0; i < 10; i++) Assert.True(session.Step());
            Application.Quit();

            // After Quit the next Step returns false and plays nothing, so the count stays at the
            // ten frames already stepped.
            Assert.False(session.Step());
            Assert.Equal(10, session.Player.Played);
        }
        finally
        {
            // The session works on process-wide state, so the loop is shut down and a fresh memory
            // store put in place even when an assertion fails.
            GameLoop.Shutdown();
            Prefs.Store = new MemoryPreferenceStore();
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
