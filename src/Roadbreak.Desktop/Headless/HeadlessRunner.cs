using Kestrove.Engine;

namespace Roadbreak.Desktop;

/// <summary>
/// Runs the game without a window or sound, as fast as it goes, at a fixed 1/60 s (or --fps's 1/N s) per frame. It
/// stops after --seconds (as whole frames) or, without it, when the game calls Application.Quit. No raylib call is made here.
/// </summary>
public static class HeadlessRunner
{
    public static int Run(StartupOptions options)
    {
        Startup.Prepare(options, NoInput.Instance);
        float frameTime = options.FrameTime ?? GameLoop.DefaultFrameTime;
        long frames = options.Seconds is { } s ? GameLoop.FramesFor(s, frameTime) : long.MaxValue;
        for (long i = 0; i < frames && !Application.QuitRequested; i++) GameLoop.Frame(frameTime);
        Log.Info(FormattableString.Invariant($"headless run ended after {Time.FrameCount} frames ({Time.UnscaledTime:0.###} s)"));
        return Startup.Finish() ? 0 : 1;
    }
}
