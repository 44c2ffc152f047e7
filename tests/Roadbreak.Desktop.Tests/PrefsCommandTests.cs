using Kestrove.Core.Data;
using Roadbreak.Desktop.Commands;
using Roadbreak.Engine;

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
    const string DamagedValue = "1zL2RE0VJGpaHjY+DBqB7Eg==";

    readonly string folder = Directory.CreateTempSubdirectory("roadbreak-prefs-command-").FullName;
    readonly string savedIdentifier = Application.Identifier;
    readonly IPreferenceStore savedStore = Prefs.Store;
    readonly StringWriter stdout = new();
    readonly StringWriter stderr = new();

    void WriteStore()
    {
        Application.Identifier = Identifier;
        using var store = (SqlitePreferenceStore)SqlitePreferenceStore.Open(folder);
        Prefs.Store = store;
        SecureData.SetInt("CurrentLevel", 5);
        SecureData.SetULong("CurrentCash", ulong.MaxValue - 1);
        SecureData.SetBool("MusicEnable", false);
        SecureData.SetString("FCMToken", "line\tone\nline two");
        store.SetString(FirstInstallKey, DamagedValue);
        store.SetString("GDPR", "1");
        store.SetInt("Version", 3);
        Prefs.Store = savedStore;
        Application.Identifier = savedIdentifier;
    }

    SortedDictionary<string, byte[]> Files() =>
        new(Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes), StringComparer.Ordinal);

    int Run(params string[] args) => PrefsCommand.Run(args, stdout, stderr);

    [Fact]
    public void It_lists_the_raw_entries_sorted_by_stored_key_and_leaves_the_files_as_they_were()
    {
        WriteStore();
        var before = Files();

        Assert.Equal(0, Run("--data-dir", folder));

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
        Assert.Equal(savedIdentifier, Application.Identifier);
    }

    [Fact]
    public void Under_another_identifier_nothing_decodes_and_nothing_breaks()
    {
        WriteStore();

        Assert.Equal(0, Run("--decrypt", "--app-id", "com.someone.else", "--data-dir", folder));

        string[] lines = stdout.ToString().TrimEnd('\n').Split('\n');
        Assert.Equal(7, lines.Length);
        Assert.All(lines.Where(l => l.StartsWith("KS-")), l => Assert.EndsWith("\t" + PrefsCommand.Undecodable, l));
        Assert.Equal(savedIdentifier, Application.Identifier);
    }

    [Fact]
    public void A_missing_store_lists_nothing_and_creates_nothing()
    {
        string missing = Path.Combine(folder, "nothing-here");

        Assert.Equal(0, Run("--data-dir", missing, "--decrypt"));

        Assert.Equal("", stdout.ToString());
        Assert.False(Directory.Exists(missing));
    }

    [Fact]
    public void A_corrupt_store_is_an_error_and_is_left_untouched()
    {
        File.WriteAllText(Path.Combine(folder, "prefs.db"), "garbage, not a database");
        var before = Files();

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
        Assert.Single(stderr.ToString().TrimEnd('\n').Split('\n'));
        Assert.StartsWith("prefs: ", stderr.ToString());
    }

    [Fact]
    public void Help_goes_to_stdout_and_touches_no_store()
    {
        Assert.Equal(0, Run("--help", "--data-dir", folder));

        Assert.StartsWith("usage: roadbreak prefs", stdout.ToString());
        Assert.Empty(Files());
    }

    public void Dispose()
    {
        Application.Identifier = savedIdentifier;
        Prefs.Store = savedStore;
        Directory.Delete(folder, recursive: true);
    }
}
