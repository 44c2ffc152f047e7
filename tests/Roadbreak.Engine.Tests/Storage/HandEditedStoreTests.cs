/*
 * Checks how the SQLite preference store reads rows it did not write itself. Each test first
 * changes the database file over a raw connection, mostly through `Edit`, closes that connection,
 * and then opens the store and compares its answers with the errors logged. A bad row must cost
 * only itself: reads of it answer the caller's default and one error names it, while the other
 * rows stay readable.
 */
using Microsoft.Data.Sqlite;

namespace Kestrove.Engine.Tests.Storage;

/// <summary>Rows changed with an SQLite tool are read as their kind allows, never as a wrong number.</summary>
[Trait("Category", "Culture")]
public sealed class HandEditedStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    /// <summary>
    /// Listens from construction on, so errors logged while a store is being opened are caught too.
    /// </summary>
    readonly LogCapture log = new();

    string DbPath => folder.File(SqlitePreferenceStore.FileName);

    void Edit(string sql)
    {
        // Opening the store once creates the `prefs` table the SQL relies on, and leaves a "seed"
        // row behind. The store is closed again before the raw connection opens.
        using (var store = (SqlitePreferenceStore)SqlitePreferenceStore.Open(folder.Path)) store.SetString("seed", "1");
        // Without pooling, disposing the connection really closes the file, so it is not still
        // held when the store opens it.
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [Theory]
    [InlineData("2147483647", 2147483647, false)]
    [InlineData("-2147483648", -2147483648, false)]
    [InlineData("2147483648", -1, true)]
    [InlineData("-2147483649", -1, true)]
    [InlineData("1099511627776", -1, true)]
    [InlineData("'12'", -1, true)]
    [InlineData("1.5", -1, true)]
    [InlineData("x'01'", -1, true)]
    public void An_int_row_answers_its_value_only_when_it_is_a_whole_number_that_fits(string sqlValue, int expected, bool reported)
    {
        // The values go in as SQL literals, so each case picks its own storage type: a quoted '12'
        // is text, 1.5 a real and x'01' a blob. 2147483648 is one past the largest int and must
        // answer −1 with an error, not wrap round.
        Edit($"INSERT INTO prefs VALUES ('level', 'int', {sqlValue})");
        using var store = (SqlitePreferenceStore)SqlitePreferenceStore.Open(folder.Path);

        Assert.Equal(expected, store.GetInt("level", -1));
        Assert.Equal(reported ? 1 : 0, log.ErrorsMentioning("\"level\"").Count);
    }

    [Fact]
    public void Reading_an_entry_with_the_other_kind_answers_the_default_without_an_error()
    {
        Edit("INSERT INTO prefs VALUES ('name', 'string', 'abc'), ('count', 'int', 3)");
        using var store = (SqlitePreferenceStore)SqlitePreferenceStore.Open(folder.Path);

        // Asking for the wrong kind is an ordinary miss, not damage, so the default comes back and
        // nothing is logged for this database.
        Assert.Equal(-1, store.GetInt("name", -1));
        Assert.Equal("d", store.GetString("count", "d"));
        Assert.Empty(log.ErrorsMentioning(DbPath));
    }

    [Fact]
    public void A_string_row_holding_a_number_reads_as_its_text_and_a_blob_as_the_default()
    {
        Edit("INSERT INTO prefs VALUES ('n', 'string', 42), ('b', 'string', x'00ff')");
        using var store = (SqlitePreferenceStore)SqlitePreferenceStore.Open(folder.Path);

        // A number can be given as text without loss, so it is accepted; the blob cannot, so it
        // answers the default and is reported.
        Assert.Equal("42", store.GetString("n", "d"));
        Assert.Equal("d", store.GetString("b", "d"));
        Assert.Single(log.ErrorsMentioning("\"b\""));
    }

    [Fact]
    public void A_row_of_an_unknown_kind_costs_only_itself_not_the_store()
    {
        Edit("PRAGMA ignore_check_constraints = 1; INSERT INTO prefs VALUES ('odd', 'float', 1.5)");
        using var store = (SqlitePreferenceStore)SqlitePreferenceStore.Open(folder.Path);

        Assert.Equal(["seed"], store.Entries().Select(e => e.Key));
        Assert.Equal("1", store.GetString("seed"));
        Assert.Equal(-1, store.GetInt("odd", -1));
        Assert.Single(log.ErrorsMentioning("\"odd\""));
        // The healthy "seed" row is still served, and the file must not have been set aside as a
        // whole.
        Assert.Empty(log.ErrorsMentioning("moved it aside"));
    }

    [Fact]
    public void A_table_made_by_hand_without_the_column_rules_loses_only_its_rows_with_no_key_or_value()
    {
        using (var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // The table is made before any store has opened the file, so there is no "seed" row
            // here. SQLite lets a TEXT primary key be NULL unless the column forbids it, which
            // makes the keyless row possible.
            command.CommandText = "CREATE TABLE prefs (key TEXT PRIMARY KEY, kind TEXT, value); " +
                "INSERT INTO prefs VALUES (NULL, 'int', 1), ('empty', 'string', NULL), ('level', 'int', 4)";
            command.ExecuteNonQuery();
        }
        using var store = (SqlitePreferenceStore)SqlitePreferenceStore.Open(folder.Path);

        Assert.Equal(["level"], store.Entries().Select(e => e.Key));
        Assert.Equal(4, store.GetInt("level"));
        Assert.Equal("d", store.GetString("empty", "d"));
        Assert.Single(log.ErrorsMentioning("has no key"));
        Assert.Empty(log.ErrorsMentioning("moved it aside"));
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }
}
