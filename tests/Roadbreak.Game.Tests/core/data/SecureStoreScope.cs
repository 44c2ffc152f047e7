using Kestrove.Engine;

namespace Kestrove.Tests.Core.Data;

/// <summary>
/// A fresh in-memory preference store and a fixed application identifier for one test, with every error
/// line captured; the previous store and identifier come back on dispose.
/// </summary>
public abstract class SecureStoreScope : IDisposable
{
    public const string Identifier = "com.kestrove.roadbreak";

    readonly IPreferenceStore savedStore = Prefs.Store;
    readonly string savedIdentifier = Application.Identifier;
    readonly List<string> errors = [];

    protected SecureStoreScope()
    {
        Store = new MemoryPreferenceStore();
        Prefs.Store = Store;
        Application.Identifier = Identifier;
        Log.Written += OnWritten;
    }

    protected MemoryPreferenceStore Store { get; }

    protected IReadOnlyList<string> Errors
    {
        get { lock (errors) return errors.ToList(); }
    }

    /// <summary>The only raw entry of the store.</summary>
    protected PreferenceEntry OnlyEntry => Assert.Single(Store.Entries());

    public void Dispose()
    {
        Log.Written -= OnWritten;
        Application.Identifier = savedIdentifier;
        Prefs.Store = savedStore;
        GC.SuppressFinalize(this);
    }

    void OnWritten(LogLevel level, string message)
    {
        if (level != LogLevel.Error) return;
        lock (errors) errors.Add(message);
    }
}
