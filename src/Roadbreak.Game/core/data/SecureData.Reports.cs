using Kestrove.Engine;

namespace Kestrove.Core.Data;

// A damaged entry is read afresh on every access (the cash label alone reads the balance several times a
// level), so it is reported once while it stays as it is, not once per read. Writing the key forgets its
// reports, so a damage that comes back later is reported again.
public partial class SecureData
{
    static readonly object reportGate = new();
    static readonly Dictionary<string, HashSet<(string Type, string Stored)>> reported = new(StringComparer.Ordinal);
    static IPreferenceStore? reportedStore;

    const string LeftAsItIs = "using the default, the entry is left as it is";

    static void ReportUndecodable(string key, string typeName, string reason, string? stored = null, string outcome = LeftAsItIs)
    {
        stored ??= Prefs.GetString(EncryptedKey(key), "");
        lock (reportGate)
        {
            if (!ReferenceEquals(reportedStore, Prefs.Store))
            {
                reported.Clear();
                reportedStore = Prefs.Store;
            }
            if (!reported.TryGetValue(key, out var seen)) reported[key] = seen = [];
            if (!seen.Add((typeName, stored))) return;
        }
        Log.Error($"[SecureData] entry \"{key}\" does not decode as {typeName} ({reason}); {outcome}");
    }

    static void ForgetReports(string key)
    {
        if (reported.Count == 0) return;
        lock (reportGate) reported.Remove(key);
    }
}
