/*
 * Runs roadbreak.dll under the dotnet host as a separate process and gathers its two output
 * streams in memory while it runs. Start hooks up the readers, whose callbacks append on other
 * threads; they and the Stdout and Stderr properties lock the same builder, so a test can read the
 * text so far at any time. Dispose kills a child that is still running.
 */
using System.Diagnostics;
using System.Text;

namespace Roadbreak.Desktop.Tests;

/// <summary>The game executable run as a child process from the test's own output folder.</summary>
sealed class ChildGame : IDisposable
{
    readonly Process process;
    readonly StringBuilder stdout = new();
    readonly StringBuilder stderr = new();

    ChildGame(Process process) => this.process = process;

    public static ChildGame Start(params string[] args)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // The host takes the first argument as the program to run, so the path must come before
        // the game's own arguments.
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "roadbreak.dll"));
        foreach (string arg in args) info.ArgumentList.Add(arg);
        var child = new ChildGame(Process.Start(info)!);
        child.process.OutputDataReceived += (_, e) => Append(child.stdout, e.Data);
        child.process.ErrorDataReceived += (_, e) => Append(child.stderr, e.Data);
        child.process.BeginOutputReadLine();
        child.process.BeginErrorReadLine();
        return child;
    }

    public string Stdout
    {
        get { lock (stdout) return stdout.ToString(); }
    }

    public string Stderr
    {
        get { lock (stderr) return stderr.ToString(); }
    }

    /// <summary>SIGKILL: no handler, no finally block, no flush runs in the child.</summary>
    public void Kill()
    {
        try { process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        process.WaitForExit();
    }

    /// <summary>The exit code, or null when the child had to be killed after <paramref name="timeout"/>.</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            Kill();
            return null;
        }
        // The wait with a timeout can return before the last output callbacks have run; this one
        // without a timeout also waits for them, so the captured text is complete when the exit
        // code is returned.
        process.WaitForExit();
        return process.ExitCode;
    }

    public bool HasExited => process.HasExited;

    public void Dispose()
    {
        if (!process.HasExited) Kill();
        process.Dispose();
    }

    static void Append(StringBuilder text, string? line)
    {
        // A null line marks the end of the stream, not an empty line.
        if (line is null) return;
        lock (text) text.AppendLine(line);
    }
}
