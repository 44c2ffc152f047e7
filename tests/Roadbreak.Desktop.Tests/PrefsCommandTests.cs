/*
 * Checks the command that lists a stored preference file, raw or decrypted, without changing it.
 * WriteStore fills a folder with a known mix of encrypted, plain and damaged entries, Run calls
 * the command with captured output, and Files takes snapshots of the folder's bytes to compare
 * before and after. Other tests give it missing, corrupt, half-made and currently written stores.
 * Application.Identifier and Prefs.Store are process-wide and the encrypted forms depend on the
 * identifier, so both are saved on construction and put back in Dispose.
 */
using Kestrove.Core.Data;
using Roadbreak.Desktop.Commands;
using Kestrove.Engine;

namespace Roadbreak.Desktop.Tests;

[Trait("Category", "Culture")]
[Collection("GlobalState")]
public sealed class PrefsCommandTests : IDisposable
{
    const string Identifier = "com.kestrove.roadbreak";
    // Stored forms under that identifier, made with openssl.
    const string CashKey = "KS-COrYRe22kQ1YPvPgikYryw==";
    const string CashValue = "4/vLAVAWR1egec+kI7IAT8A==";
    const string LevelKey = "KS-KicEtKWbGo72tMfZnRD//g==";
    const string LevelValue = "1de+ahtcH8makqeMvJT51sQ==";
    const string MusicKey = "KS-roLiECS+edLPn1fzBKOw1Q==";
    const string MusicValue = "01BJJ5+gPNvF0aFwsbBU4NQ==";
    const string FirstInstallKey = "KS-j8wyNSwhjI0HcPee2JmMwA==";
    /// <summary>
    /// The first character of a stored value is its type tag and stands outside the cipher text.
    /// That is how the decrypted listing can still show tag 1 for this entry while its value is
    /// undecodable.
    /// </summary>
    const string DamagedValue = "1zL2RE0VJGpaHjY+DBqB7Eg==";

    readonly string folder = Directory.CreateTempSubdirectory("roadbreak-prefs-command-").FullName;
    readonly string savedIdentifier = Application.Identifier;
    readonly IPreferenceStore savedStore = Prefs.Store;
    readonly StringWriter stdout = new();
    readonly StringWriter stderr = new();

    /// <summary>
    /// The identifier has to be set before the first SecureData call, since stored keys and values
    /// come out differently under another one. Both globals are put back at the end, so the command
    /// under test starts without them and must rely on its arguments.
    /// </summary>
    void WriteStore()
    {
        Application.Identifier = Identifier;
        using var store = (SqlitePreferenceStore)SqlitePreferenceStore.Open(folder);
        Prefs.Store = store;
        SecureData.SetInt("CurrentLevel", 5);
        // This is 18446744073709551614, too large for a signed 64-bit number, so reading it back
        // as signed would show in the listing.
        SecureData.SetULong("CurrentCash", ulong.MaxValue - 1);
        SecureData.SetBool("MusicEnable", false);
        // The tab and the line break would split a listing line if they were printed as they are;
        // the decrypted listing has to escape them.
        SecureData.SetString("FCMToken", "line\tone\nline two");
        // These entries go straight to the store, past SecureData, so they are kept exactly as
        // given: one damaged value under an encrypted key, and two plain entries.
        store.SetString(FirstInstallKey, DamagedValue);
        store.SetString("GDPR", "1");
        store.SetInt("Version", 3);
        Prefs.Store = savedStore;
        Application.Identifier = savedIdentifier;
    }

    /// <summary>
    /// Maps file name to content, so an added side file shows up as well as a changed byte. The
    /// ordinal sort makes the comparison independent of directory order and culture.
    /// </summary>
    SortedDictionary<string, byte[]> Files() =>
        new(Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes), StringComparer.Ordinal);

    int Run(params string[] args) => PrefsCommand.Run(args, stdout, stderr);

    [Fact]
    public void It_lists_the_raw_entries_sorted_by_stored_key_and_leaves_the_files_as_they_were()
    {
        WriteStore();
        var before = Files();

        Assert.Equal(0, Run("--data-dir", folder));

        // The token's cipher text is not pinned as a constant, so its line is taken from the
        // output and only its key and tag are checked further down. The sort is ordinal, with
        // upper case before lower, which puts the KS-Kic key ahead of KS-j8w.
        string fcmLine = stdout.ToString().Split('\n')[2];
        Assert.Equal(
            $"""
            GDPR	1
            {CashKey}	{CashValue}
            {fcmLine}
            {LevelKey}	{LevelValue}
            {FirstInstallKey}	{DamagedValue}
            {MusicKey}	{MusicValue}
            Version	3

            """, stdout.ToString());
        Assert.StartsWith("KS-GlM/YIVL1svnvI4TYwQAPg==\t7", fcmLine);
        Assert.Equal("", stderr.ToString());
        Assert.Equal(before, Files());
    }

    [Fact]
    public void With_decrypt_it_lists_key_names_tags_and_values()
    {
        WriteStore();
        var before = Files();

        Assert.Equal(0, Run("--decrypt", "--app-id", Identifier, "--data-dir", folder));

        // Lines stay in stored-key order, which is why CurrentCash and CurrentLevel are not
        // neighbours. Plain entries have no tag and show a dash.
        Assert.Equal(
            """
            GDPR	-	1
            CurrentCash	4	18446744073709551614
            FCMToken	7	line\tone\nline two
            CurrentLevel	1	5
            FirstInstall	1	<undecodable>
            MusicEnable	0	false
            Version	-	3

            """, stdout.ToString());
        Assert.Equal(before, Files());
        // The command has to set the global identifier to decrypt, so it must also put the old one
        // back.
        Assert.Equal(savedIdentifier, Application.Identifier);
    }

    [Fact]
    public void Under_another_identifier_nothing_decodes_and_nothing_breaks()
    {
        WriteStore();

        Assert.Equal(0, Run("--decrypt", "--app-id", "com.someone.else", "--data-dir", folder));

        string[] lines = stdout.ToString().TrimEnd('\n').Split('\n');
        // Entries that cannot be decoded still take a line each, and the exit code stays 0.
        Assert.Equal(7, lines.Length);
        Assert.All(lines.Where(l => l.StartsWith("KS-")), l => Assert.EndsWith("\t" + PrefsCommand.Undecodable, l));
        Assert.Equal(savedIdentifier, Application.Identifier);
    }

    [Fact]
    public void A_missing_store_lists_nothing_and_creates_nothing()
    {
        string missing = Path.Combine(folder, "nothing-here");

        // No store counts as an empty one: exit code 0 and no output. The folder must not come
        // into being just because it was looked at.
        Assert.Equal(0, Run("--data-dir", missing, "--decrypt"));

        Assert.Equal("", stdout.ToString());
        Assert.False(Directory.Exists(missing));
    }

    [Fact]
    public void A_corrupt_store_is_an_error_and_is_left_untouched()
    {
        File.WriteAllText(Path.Combine(folder, "prefs.db"), "garbage, not a database");
        var before = Files();

        // Exit code 1 stands for a store that cannot be read; 2 is kept for bad arguments.
        Assert.Equal(1, Run("--data-dir", folder));

        Assert.Equal("", stdout.ToString());
        Assert.Contains(folder, stderr.ToString());
        Assert.Equal(before, Files());
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--data-dir")]
    [InlineData("--app-id")]
    [InlineData("--data-dir", "--decrypt")]
    [InlineData("--app-id", "")]
    [InlineData("decrypt")]
    public void Bad_arguments_give_one_error_line_and_exit_code_2(params string[] args)
    {
        Assert.Equal(2, Run(args));

        Assert.Equal("", stdout.ToString());
        // TrimEnd drops the final line break, so Single proves that exactly one line was written.
        Assert.Single(stderr.ToString().TrimEnd('\n').Split('\n'));
        Assert.StartsWith("prefs: ", stderr.ToString());
    }

    [Fact]
    public void Help_goes_to_stdout_and_touches_no_store()
    {
        // Help is answered before the data folder is used, so the empty folder stays empty.
        Assert.Equal(0, Run("--help", "--data-dir", folder));

        Assert.StartsWith("usage: roadbreak prefs", stdout.ToString());
        Assert.Empty(Files());
    }

    // What a game killed at that moment leaves: the files of a store that is still open, copied as they are.
    void LeaveFilesOfAKilledGame(string moment)
    {
        if (moment == "file made, nothing in it")
        {
            File.WriteAllBytes(Path.Combine(folder, SqlitePreferenceStore.FileName), []);
            return;
        }
        // The live store has its own folder, so the files can be copied while it is open. Closing
        // it first would let SQLite fold the log into the main file and remove it, and the
        // leftovers of a kill would be gone.
        string live = Directory.CreateTempSubdirectory("roadbreak-prefs-live-").FullName;
        using (var store = (SqlitePreferenceStore)SqlitePreferenceStore.Open(live))
        {
            // The game reads before it writes; the read sets up the log's shared index.
            Assert.False(store.HasKey("GDPR"));
            // The order sets the moment: here the write comes before the copy, so the copied files
            // include a committed entry. In the half-written case below, the copy is made first
            // and only the log is replaced afterwards.
            if (moment == "after the first write") store.SetString("GDPR", "1");
            foreach (string file in Directory.GetFiles(live)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            if (moment == "while writing the first entry")
            {
                // The log's header went out, its first frame did not: a log no reader may recover without writing.
                store.SetString("GDPR", "1");
                byte[] log = File.ReadAllBytes(Path.Combine(live, SqlitePreferenceStore.FileName + "-wal"));
                // SQLite's log starts with a 32-byte header, so this slice keeps the header and
                // drops the frames with the entry. The database file beside it still dates from
                // before the write.
                File.WriteAllBytes(Path.Combine(folder, SqlitePreferenceStore.FileName + "-wal"), log[..32]);
            }
        }
        Directory.Delete(live, recursive: true);
    }

    /// <summary>
    /// Only the last moment has a committed entry. The other three must list as empty, with exit
    /// code 0 and the files left alone, not as corrupt stores.
    /// </summary>
    [Theory]
    [InlineData("file made, nothing in it", "")]
    [InlineData("opened, nothing written", "")]
    [InlineData("while writing the first entry", "")]
    [InlineData("after the first write", "GDPR\t1\n")]
    public void A_store_left_by_a_game_killed_early_lists_what_it_committed(string moment, string listing)
    {
        LeaveFilesOfAKilledGame(moment);
        var before = Files();

        Assert.Equal(0, Run("--data-dir", folder));

        Assert.Equal(listing, stdout.ToString().Replace("\r", ""));
        Assert.Equal("", stderr.ToString());
        Assert.Equal(before, Files());
    }

    [Fact]
    public void It_reads_the_store_all_the_while_a_game_opens_and_writes_it()
    {
        // A separate process is needed for real contention between two openings of the same store.
        // The first listings may run before the child has made its files, and those must succeed
        // as well.
        using var game = ChildGame.Start("--headless", "--autoplay", "--seconds", "3", "--data-dir", folder);
        int runs = 0;
        while (!game.HasExited)
        {
            // Only stdout is cleared per round. stderr must stay empty throughout, so it is left
            // to gather anything written.
            stdout.GetStringBuilder().Clear();
            Assert.Equal(0, Run("--data-dir", folder));
            Assert.Equal("", stderr.ToString());
            runs++;
        }
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));
        // Guards against an empty proof: a child that ended at once would let the loop pass
        // without any overlap.
        Assert.True(runs > 1, $"only {runs} listings while the game ran");
        Assert.Equal(0, Run("--data-dir", folder));
        Assert.Contains("GDPR\t1", stdout.ToString());
    }

    /// <summary>
    /// Static data cannot see the folder of a test instance, so {folder} and {file} stand as plain
    /// text and are filled in by the test. The last row puts a folder beneath a regular file: the
    /// argument is well formed, so the exit code is 1, not 2.
    /// </summary>
    public static TheoryData<string[], int> DataDirRules => new()
    {
        { ["--data-dir=" + "{folder}"], 0 },
        { ["--data-dir", "   "], 2 },
        { ["--data-dir", "a\0b"], 2 },
        { ["--data-dir", "{folder}", "--data-dir", "{folder}"], 2 },
        { ["--data-dir", "{file}/inside"], 1 },
    };

    [Theory, MemberData(nameof(DataDirRules))]
    public void Its_data_folder_follows_the_game_rules_and_a_store_it_cannot_see_is_an_error(string[] args, int exit)
    {
        WriteStore();
        string file = Path.Combine(folder, "prefs.db");
        string[] filled = args.Select(a => a.Replace("{folder}", folder).Replace("{file}", file)).ToArray();

        Assert.Equal(exit, Run(filled));

        // WriteStore leaves seven entries. A failure must print none of them.
        Assert.Equal(exit == 0 ? 7 : 0, stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        if (exit != 0) Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("prefs: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_key_name_that_does_not_decrypt_is_marked_like_a_value_and_its_value_still_shows()
    {
        WriteStore();
        // The key has the encrypted prefix but no valid cipher text behind it. Its value is
        // borrowed from another entry and still reads as 5, so decrypting a value does not depend
        // on the key it is stored under.
        using (var store = (SqlitePreferenceStore)SqlitePreferenceStore.Open(folder))
            store.SetString("KS-not+a/cipher", LevelValue);

        Assert.Equal(0, Run("--decrypt", "--app-id", Identifier, "--data-dir", folder));

        Assert.Contains($"{PrefsCommand.Undecodable} KS-not+a/cipher\t1\t5\n", stdout.ToString());
    }

    /// <summary>
    /// Runs after a failed test too, so a WriteStore that stopped halfway does not leave its
    /// identifier or closed store to later tests.
    /// </summary>
    public void Dispose()
    {
        Application.Identifier = savedIdentifier;
        Prefs.Store = savedStore;
        Directory.Delete(folder, recursive: true);
    }
}
