using System.Globalization;
using Kestrove;
using Kestrove.Engine;

// roadbreak-store-worker DATA_DIR ADDS: opens the store as the game does, waits for a line on standard input
// (so every worker starts adding at once), then adds cash the way a pickup does and steps the level every tenth
// add. Prints "done" and exits 0.
if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int adds))
{
    Console.Error.WriteLine("usage: Roadbreak.StoreWorker DATA_DIR ADDS");
    return 2;
}

var store = SqlitePreferenceStore.Open(args[0]);
Prefs.Store = store;
Console.WriteLine("ready");
Console.ReadLine();
for (int i = 0; i < adds; i++)
{
    UserData.AddCash(Amount(i), false);
    if (i % 10 == 0) UserData.IncreaseCurrentLevel();
}
(store as IDisposable)?.Dispose();
Console.WriteLine("done");
return 0;

static ulong Amount(int i) => (ulong)(i % 7 + 1);
