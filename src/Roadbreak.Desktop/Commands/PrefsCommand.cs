using System.Globalization;
using System.Text;
using Kestrove.Core.Data;
using Roadbreak.Engine;

namespace Roadbreak.Desktop.Commands;

/// <summary>
/// <c>roadbreak prefs</c>: lists the preference store for support, raw or decrypted. It opens the store
/// read-only, so running it can never change a player's data, even while the game is running.
/// </summary>
public static class PrefsCommand
{
    public const string Undecodable = "<undecodable>";

    const string Help =
        """
        usage: roadbreak prefs [--data-dir DIR] [--app-id ID] [--decrypt]

        Lists every entry of the preference store, sorted by stored key, one per line:
          <stored key> TAB <stored value>
        With --decrypt:
          <key name> TAB <type tag> TAB <decoded value>
        (tag "-" marks a plain entry; a value that does not decode prints as <undecodable>).
        Tabs, line breaks and backslashes inside a field are written as \t, \n, \r and \\.

          --data-dir DIR   the data folder (default: $XDG_DATA_HOME/roadbreak or ~/.local/share/roadbreak)
          --app-id ID      the application identifier the entries were written under (default: the game's)
          --decrypt        decode the secure-store entries
          --help           this text

        Exit codes: 0 listed (a missing store lists nothing), 1 the store cannot be read, 2 bad arguments.
        """;

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        string? dataDir = null;
        string? appId = null;
        bool decrypt = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--help" or "-h":
                    stdout.WriteLine(Help);
                    return 0;
                case "--decrypt":
                    decrypt = true;
                    break;
                case "--data-dir" or "--app-id":
                    if (i + 1 >= args.Length || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        stderr.WriteLine($"prefs: {args[i]} needs a value");
                        return 2;
                    }
                    if (args[i] == "--data-dir") dataDir = args[++i];
                    else appId = args[++i];
                    break;
                default:
                    stderr.WriteLine($"prefs: unknown option \"{args[i]}\" (see roadbreak prefs --help)");
                    return 2;
            }
        }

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

    static string DecryptedLine(PreferenceEntry entry)
    {
        bool decoded = SecureData.TryDescribe(entry.Key, entry.RawValue, out string keyName, out string tag, out string value);
        return string.Join('\t', Field(keyName), Field(tag), decoded ? Field(value) : Undecodable);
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
