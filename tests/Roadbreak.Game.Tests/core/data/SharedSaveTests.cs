using System.Diagnostics;
using Kestrove.Engine;

namespace Kestrove.Tests.Core.Data;

/// <summary>
/// Several games on one save, as real processes: each adds cash as a pickup does and steps the level, all at
/// once. Every add and every step is in the store at the end: none read a balance another was about to change.
/// </summary>
[Collection("GlobalState")]
public sealed class SharedSaveTests : IDisposable
{
    const int Adds = 250;

    readonly string folder = Directory.CreateTempSubdirectory("roadbreak-shared-save-").FullName;
    readonly IPreferenceStore savedStore = Prefs.Store;
    readonly List<Process> workers = [];

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void No_add_and_no_level_step_is_lost_between_games(int games)
    {
        for (int i = 0; i < games; i++) workers.Add(StartWorker());
        // Everyone has the store open before anyone adds, so the adds overlap.
        foreach (var worker in workers) Assert.Equal("ready", worker.StandardOutput.ReadLine());
        foreach (var worker in workers) worker.StandardInput.WriteLine("go");
        foreach (var worker in workers)
        {
            Assert.True(worker.WaitForExit(TimeSpan.FromSeconds(60)), "a worker did not finish");
            Assert.Equal("done", worker.StandardOutput.ReadLine());
            Assert.Equal(0, worker.ExitCode);
        }

        using var store = (SqlitePreferenceStore)SqlitePreferenceStore.Open(folder);
        Prefs.Store = store;
        ulong perGame = (ulong)Enumerable.Range(0, Adds).Sum(i => i % 7 + 1);
        Assert.Equal(perGame * (ulong)games, UserData.CurrentCash);
        Assert.Equal(1 + games * ((Adds + 9) / 10), UserData.CurrentLevel);
        Prefs.Store = savedStore;
    }

    Process StartWorker()
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Roadbreak.StoreWorker.dll"));
        info.ArgumentList.Add(folder);
        info.ArgumentList.Add(Adds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }

    public void Dispose()
    {
        foreach (var worker in workers)
        {
            if (!worker.HasExited) worker.Kill(entireProcessTree: true);
            worker.Dispose();
        }
        Prefs.Store = savedStore;
        Directory.Delete(folder, recursive: true);
    }
}
