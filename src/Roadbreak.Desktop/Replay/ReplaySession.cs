using System.Globalization;
using Kestrove.Roadbreak.Content;
using Kestrove.Engine;

namespace Roadbreak.Desktop.Replay;

/// <summary>
/// One playing of a recording as the replay command runs it: prints the state lines as they come and, when
/// checking, holds each against the recorded line of the same frame. Log lines stay off the output (errors
/// still reach stderr), so the output is the state lines alone.
/// </summary>
public sealed class ReplaySession
{
    readonly ReplayData data;
    readonly bool check;
    readonly TextWriter stdout, stderr;
    ReplayPlayer? player;
    int nextRecorded;

    public ReplaySession(ReplayData data, bool check, TextWriter stdout, TextWriter stderr)
    {
        this.data = data;
        this.check = check;
        this.stdout = stdout;
        this.stderr = stderr;
    }

    /// <summary>The exit code once it has stopped: 1 at a line that differs, else 0.</summary>
    public int ExitCode { get; private set; }

    public ReplayPlayer Player => player ?? throw new InvalidOperationException("the replay has not begun");

    public void Begin() => player = ReplayPlayer.Begin(data, note => stderr.WriteLine("replay: " + note));

    /// <summary>Plays one frame; false once the replay is over or has stopped at a difference.</summary>
    public bool Step()
    {
        var p = Player;
        if (p.Done) return false;
        p.Step();
        if (p.Played % GameState.Every == 0 || p.Done)
        {
            if (!Line(p.Played)) return false;
        }
        return !p.Done;
    }

    /// <summary>The end: a checked replay that matched says so.</summary>
    public void End()
    {
        if (player is not null && player.Played == 0 && !Line(0)) return;
        if (check && ExitCode == 0)
            stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"replay: {Player.Played} frames match the recording"));
    }

    bool Line(long frame)
    {
        string line = GameState.Line(frame);
        stdout.WriteLine(line);
        if (!check) return true;
        while (nextRecorded < data.Lines.Count && data.Lines[nextRecorded].Frame < frame) nextRecorded++;
        string? recorded = nextRecorded < data.Lines.Count && data.Lines[nextRecorded].Frame == frame ? data.Lines[nextRecorded].Text : null;
        if (recorded == line) return true;
        stderr.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"replay: frame {frame} differs from the recording: recorded '{LevelText.OneLine(recorded ?? "(no line)")}', replayed '{line}'"));
        ExitCode = 1;
        return false;
    }

    public int RunHeadless()
    {
        var echo = new ErrorEcho(stderr);
        try
        {
            Begin();
            while (Step()) { }
            End();
        }
        finally
        {
            GameLoop.Shutdown();
            Prefs.Store = new MemoryPreferenceStore();
            echo.Dispose();
        }
        return ExitCode;
    }
}
