using System.CommandLine;
using System.Globalization;
using System.Text;
using Kestrove.Core.Data;
using Kestrove.Engine;
using SclResult = System.CommandLine.ParseResult;

namespace Roadbreak.Desktop.Commands;

/// <summary>
/// <c>roadbreak prefs</c>: lists the preference store for support, raw or decrypted. It opens the store
/// read-only, so running it can never change a player's data, even while the game is running.
/// </summary>
public sealed class PrefsCommand : CliCommand
{
    public const string Undecodable = "<undecodable>";

    const string Text =
        """
        Lists every entry of the preference store, sorted by stored key, one per line:
          <stored key> TAB <stored value>
        With --decrypt:
          <key name> TAB <type tag> TAB <decoded value>
        (tag "-" marks a plain entry; a value that does not decode prints as <undecodable>, and so does a key
        name, followed by its stored key).
        Tabs, line breaks and backslashes inside a field are written as \t, \n, \r and \\.

        Exit codes: 0 listed (a missing store lists nothing), 1 the store cannot be read, 2 bad arguments.
        """;

    // Read with the game's own option rules, so --data-dir means here what it means to the game.
    readonly Option<string> dataDirOption = GameOptions.DataDirOption()
        .Described("DIR", "the data folder (default: $XDG_DATA_HOME/roadbreak or ~/.local/share/roadbreak)");
    readonly Option<string> appIdOption = CliRules.Value<string>("--app-id", static (text, out value) =>
    {
        value = text;
        return string.IsNullOrWhiteSpace(text) ? "--app-id needs an identifier" : null;
    }).Described("ID", "the application identifier the entries were written under (default: the game's)");
    readonly Option<bool> decryptFlag = CliRules.Flag("--decrypt").Described(null, "decode the secure-store entries");

    public PrefsCommand() : base("prefs", "list the stored preferences", Text) => Add(dataDirOption, appIdOption, decryptFlag);

    /// <summary>Runs <c>prefs</c> with the arguments after the word itself.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr) => CommandLine.Run(["prefs", .. args], stdout, stderr);

    protected override int Execute(SclResult result, TextWriter stdout, TextWriter stderr)
    {
        string? dataDir = CliRules.Given(result, dataDirOption) ? result.GetValue(dataDirOption) : null;
        string? appId = CliRules.Given(result, appIdOption) ? result.GetValue(appIdOption) : null;
        bool decrypt = result.GetValue(decryptFlag);

        string directory = DataDirectory.Locate(dataDir);
        if (!SqlitePreferenceStore.TryOpenReadOnly(directory, out IPreferenceStore store))
        {
            stderr.WriteLine($"prefs: cannot read the preference store in {directory}");
            return 1;
        }

        string savedIdentifier = Application.Identifier;
        try
        {
            if (appId is not null) Application.Identifier = appId;
            foreach (PreferenceEntry entry in store.Entries())
                stdout.WriteLine(decrypt ? DecryptedLine(entry) : Field(entry.Key) + "\t" + Field(entry.RawValue));
        }
        finally
        {
            Application.Identifier = savedIdentifier;
        }
        return 0;
    }

    // A key name that does not decrypt is marked like a value that does not decode, with the stored key after
    // the mark so the line still says which entry it is; its value is decoded on its own.
    static string DecryptedLine(PreferenceEntry entry)
    {
        bool plain = !entry.Key.StartsWith(SecureData.KeyPrefix, StringComparison.Ordinal);
        if (plain) return string.Join('\t', Field(entry.Key), SecureData.PlainEntryTag, Field(entry.RawValue));
        string keyName = SecureData.TryDescribeKey(entry.Key, out string name) ? Field(name) : Undecodable + " " + Field(entry.Key);
        bool decoded = SecureData.TryDescribeValue(entry.RawValue, out string tag, out string value);
        return string.Join('\t', keyName, Field(tag), decoded ? Field(value) : Undecodable);
    }

    // One entry per line must stay true whatever a value holds, so separators and breaks are escaped.
    static string Field(string text)
    {
        if (!text.Any(c => c == '\\' || char.IsControl(c))) return text;
        var escaped = new StringBuilder(text.Length + 8);
        foreach (char c in text)
        {
            escaped.Append(c switch
            {
                '\\' => "\\\\",
                '\t' => "\\t",
                '\n' => "\\n",
                '\r' => "\\r",
                _ when char.IsControl(c) => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
                _ => c.ToString(),
            });
        }
        return escaped.ToString();
    }
}
