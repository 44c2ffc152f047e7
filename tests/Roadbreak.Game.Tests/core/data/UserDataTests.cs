/*
 * Tests UserData, which keeps the level, cash, play count, token and first-run flags in whatever
 * store Prefs.Store points to. Each test starts on an empty in-memory store, and Dispose puts the
 * earlier one back. Some tests check values and events through UserData itself, others look at the
 * raw entries for key name and type tag. One test opens a SQLite store twice on the same folder to
 * stand for two runs of the game.
 */
using Kestrove.Core.Data;
using Kestrove.Observer;
using Kestrove.Engine;

namespace Kestrove.Tests.Core.Data;

public sealed class UserDataTests : EngineScope
{
    /// <summary>
    /// Field initializers run before any constructor body, so this captures the store that was in
    /// place before the swap.
    /// </summary>
    readonly IPreferenceStore savedStore = Prefs.Store;

    public UserDataTests() => Prefs.Store = new MemoryPreferenceStore();

    public override void Dispose()
    {
        Prefs.Store = savedStore;
        base.Dispose();
    }

    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        Assert.Equal(1, UserData.CurrentLevel);
        Assert.Equal(0UL, UserData.CurrentCash);
        Assert.Equal(0UL, UserData.PlayTimes);
        Assert.Null(UserData.FCMToken);
    }

    [Fact]
    public void The_first_run_flags_are_true_once_each_and_independently()
    {
        // Reading a flag changes it: the first read answers true and stores false, so a second
        // read in the same test already differs.
        Assert.True(UserData.FirstInstall);
        Assert.False(UserData.FirstInstall);
        Assert.True(UserData.FirstSession);
        Assert.False(UserData.FirstSession);
        Assert.False(UserData.FirstInstall);
    }

    [Fact]
    public void Level_and_play_count_are_stored_at_once()
    {
        UserData.IncreaseCurrentLevel();
        Assert.Equal(2, UserData.CurrentLevel);

        UserData.SetLevel(9);
        UserData.IncreasePlayTimes();
        UserData.IncreasePlayTimes();
        UserData.FCMToken = "token-1";

        Assert.Equal(9, UserData.CurrentLevel);
        Assert.Equal(2UL, UserData.PlayTimes);
        Assert.Equal("token-1", UserData.FCMToken);
    }

    /// <summary>
    /// The last row guards against overflow: int.MaxValue plus one would wrap to a negative level,
    /// so the number stays where it is.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void The_level_number_goes_up_by_one_and_holds_at_the_last_one(int stored, int after)
    {
        UserData.SetLevel(stored);
        UserData.IncreaseCurrentLevel();
        Assert.Equal(after, UserData.CurrentLevel);
    }

    /// <summary>
    /// The middle row sets the balance it already has and still expects an event, so listeners may
    /// be called without a change.
    /// </summary>
    [Theory]
    [InlineData(0UL, 250UL, true)]
    [InlineData(250UL, 250UL, false)]
    [InlineData(10UL, ulong.MaxValue, true)]
    public void SetCash_stores_first_then_announces_every_time(ulong before, ulong after, bool counting)
    {
        // The starting balance is set before the listener is added, so its own event does not end
        // up in the list.
        UserData.SetCash(before, false);
        var heard = new List<(ulong balance, bool counting)>();
        // The listener reads the balance while the event is being handled. If the event came
        // before the store was written, the old balance would be recorded and the assertion would
        // fail.
        EventDispatcher.Instance!.AddListener<UserData.OnCashChanged>(e => heard.Add((UserData.CurrentCash, e.showCounting)));

        UserData.SetCash(after, counting);

        Assert.Equal([(after, counting)], heard);
    }

    /// <summary>
    /// Unchecked, ulong.MaxValue - 3 plus 10 would wrap to 6; the balance must stop at
    /// ulong.MaxValue instead. Adding 0 still announces.
    /// </summary>
    [Theory]
    [InlineData(0UL, 25UL, 25UL)]
    [InlineData(100UL, 0UL, 100UL)]
    [InlineData(ulong.MaxValue - 3, 10UL, ulong.MaxValue)]
    public void AddCash_adds_in_one_step_holds_at_the_largest_balance_and_announces_after_storing(ulong before, ulong amount, ulong after)
    {
        UserData.SetCash(before, false);
        var heard = new List<(ulong balance, bool counting)>();
        EventDispatcher.Instance!.AddListener<UserData.OnCashChanged>(e => heard.Add((UserData.CurrentCash, e.showCounting)));

        Assert.Equal(after, UserData.AddCash(amount, true));

        Assert.Equal([(after, true)], heard);
    }

    [Fact]
    public void A_balance_that_does_not_decode_is_counted_on_from_zero_with_one_line()
    {
        var errors = new List<string>();
        void Collect(LogLevel level, string message)
        {
            if (level == LogLevel.Error && message.Contains("\"CurrentCash\"", StringComparison.Ordinal)) errors.Add(message);
        }
        Log.Written += Collect;
        try
        {
            UserData.SetCash(40, false);
            PreferenceEntry stored = Assert.Single(Prefs.Store.Entries());
            // Base64 comes in groups of four characters, so cutting off three leaves an entry that
            // cannot be decoded.
            Prefs.SetString(stored.Key, stored.RawValue[..^3]);

            // This add finds the damaged balance, counts from 0 and stores a sound 5. The next one
            // reads that 5 and makes 10, which is why one error line is expected and not two.
            UserData.AddCash(5, false);
            UserData.AddCash(5, false);

            Assert.Equal(10UL, UserData.CurrentCash);
            Assert.Single(errors);
        }
        finally
        {
            // Log.Written is static, so a handler left attached would go on collecting after this
            // test.
            Log.Written -= Collect;
        }
    }

    // Other builds read these entries, so each member keeps its key name and its stored type.
    public static TheoryData<string, Action, string> StoredForms => new()
    {
        { "CurrentLevel", UserData.IncreaseCurrentLevel, SecureData.IntPrefix },
        { "CurrentLevel", () => UserData.SetLevel(4), SecureData.IntPrefix },
        { "CurrentCash", () => UserData.SetCash(7, false), SecureData.ULongPrefix },
        { "CurrentCash", () => UserData.AddCash(7, false), SecureData.ULongPrefix },
        { "PlayTimes", UserData.IncreasePlayTimes, SecureData.ULongPrefix },
        { "FirstInstall", () => _ = UserData.FirstInstall, SecureData.BoolPrefix },
        { "FirstSession", () => _ = UserData.FirstSession, SecureData.BoolPrefix },
        { "FCMToken", () => UserData.FCMToken = "token", SecureData.StringPrefix },
    };

    /// <summary>
    /// Assert.Single also proves that one write touches one entry. Keys are stored encrypted, so
    /// the name has to be decrypted before it is compared.
    /// </summary>
    [Theory, MemberData(nameof(StoredForms))]
    public void Each_member_is_stored_under_its_key_name_with_its_type_tag(string keyName, Action write, string tag)
    {
        write();

        var entry = Assert.Single(Prefs.Store.Entries());
        Assert.Equal(keyName, SecureData.DecryptKey(entry.Key));
        Assert.StartsWith(tag, entry.RawValue);
    }

    [Fact]
    public void Progress_and_the_first_run_flags_carry_over_to_the_next_run()
    {
        string folder = Directory.CreateTempSubdirectory("roadbreak-userdata-").FullName;
        try
        {
            // The block disposes the first store before the second opens, so the values checked
            // below come from the folder and not from memory.
            using (var firstRun = (SqlitePreferenceStore)SqlitePreferenceStore.Open(folder))
            {
                Prefs.Store = firstRun;
                Assert.True(UserData.FirstInstall);
                UserData.IncreaseCurrentLevel();
                UserData.SetCash(42, false);
            }

            using var nextRun = (SqlitePreferenceStore)SqlitePreferenceStore.Open(folder);
            Prefs.Store = nextRun;
            Assert.False(UserData.FirstInstall);
            // The first run did not read this flag, so it is still unused, unlike FirstInstall.
            Assert.True(UserData.FirstSession);
            Assert.Equal(2, UserData.CurrentLevel);
            Assert.Equal(42UL, UserData.CurrentCash);
            // Points Prefs away from the SQLite store before that is disposed at the end of the
            // try block. The folder is deleted after that, in finally.
            Prefs.Store = new MemoryPreferenceStore();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_first_run_flag_is_stored_as_false_so_another_build_reading_the_value_agrees()
    {
        Assert.True(UserData.FirstInstall);
        Assert.True(UserData.FirstSession);

        // The default passed is true, so false can come only from a stored entry.
        Assert.False(SecureData.GetBool("FirstInstall", true));
        Assert.False(SecureData.GetBool("FirstSession", true));
    }
}
