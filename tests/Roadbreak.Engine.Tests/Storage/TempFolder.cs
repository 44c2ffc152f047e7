namespace Kestrove.Engine.Tests.Storage;

/// <summary>A fresh folder under the system temp path, removed with everything in it on dispose.</summary>
sealed class TempFolder : IDisposable
{
    public TempFolder() => Path = Directory.CreateTempSubdirectory("roadbreak-test-").FullName;

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Every file below the folder by relative name, with its bytes: to prove nothing was touched.</summary>
    public SortedDictionary<string, byte[]> Snapshot() =>
        new(Directory.GetFiles(Path, "*", SearchOption.AllDirectories)
            .ToDictionary(f => System.IO.Path.GetRelativePath(Path, f), System.IO.File.ReadAllBytes), StringComparer.Ordinal);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }
}
