using System.Numerics;
using Raylib_cs;
using Kestrove.Engine;

namespace Roadbreak.Desktop;

/// <summary>
/// The game in a window: a portrait picture letterboxed into a resizable window, the mouse as the finger,
/// Escape as the back key (it never closes the window) and F11 for borderless full screen. The game sees a fixed
/// logical screen of the reference size: the picture is drawn at that size and scaled into the window, and input is
/// mapped back, so nothing in the game changes meaning when the window is resized. Losing focus pauses the game.
/// </summary>
public static class WindowRunner
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    const int DefaultFrameRate = 60;

    public static int Run(StartupOptions options)
    {
        if (!OpenWindow(options.WindowWidth, options.WindowHeight, options.Fullscreen)) return 1;
        var input = new RaylibInput();
        var (renderer, audio) = OpenOutputs();
        int exitCode = 0;
        try
        {
            Startup.Prepare(options, input);
            GameLoop.Draw = renderer.Render;
            exitCode = Loop(options, input, renderer, audio);
        }
        finally
        {
            if (!Startup.Finish() && exitCode == 0) exitCode = 1;
            CloseOutputs(renderer, audio);
        }
        return exitCode;
    }

    /// <summary>
    /// Shows a recorded run at the pace it was played: each frame is given its recorded time and lasts that long on
    /// the screen too. Closing the window ends it early (exit code 0, nothing checked after that).
    /// </summary>
    public static int RunReplay(Replay.ReplaySession session)
    {
        if (!OpenWindow(null, null, false)) return 1;
        var (renderer, audio) = OpenOutputs();
        try
        {
            session.Begin();
            GameLoop.Draw = renderer.Render;
            // The recorded frame times set the pace, not raylib's frame limiter.
            Raylib.SetTargetFPS(0);
            bool going = true;
            while (going && !Raylib.WindowShouldClose())
            {
                double started = Raylib.GetTime();
                float wait = session.Player.NextFrameTime;
                FitPicture(renderer, Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Screen.ReferenceWidth, Screen.ReferenceHeight));
                going = session.Step();
                audio?.Update();
                Present(renderer);
                double left = wait - (Raylib.GetTime() - started);
                if (left > 0) Raylib.WaitTime(left);
            }
            session.End();
        }
        finally
        {
            GameLoop.Shutdown();
            Prefs.Store = new MemoryPreferenceStore();
            CloseOutputs(renderer, audio);
        }
        return session.ExitCode;
    }

    static bool OpenWindow(int? width, int? height, bool fullscreen)
    {
        // raylib 5.5 crashes the process inside InitWindow when there is no display to open.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("roadbreak: no display (DISPLAY is not set); use --headless or run under xvfb-run");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: the window only shows the picture, a texture, and samples of a texture are work for nothing.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width ?? DefaultWidth, height ?? DefaultHeight, "Roadbreak");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("roadbreak: cannot open a window (no display?); try --headless");
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(90, 160);
        if (fullscreen) Raylib.ToggleBorderlessWindowed();
        return true;
    }

    static (SceneRenderer, RaylibAudioDevice?) OpenOutputs()
    {
        var renderer = new SceneRenderer();
        Screen.SetSize(Screen.ReferenceWidth, Screen.ReferenceHeight);
        renderer.Resize(Screen.ReferenceWidth, Screen.ReferenceHeight);
        var audio = RaylibAudioDevice.TryOpen();
        if (audio is not null) AudioOutput.Device = audio;
        return (renderer, audio);
    }

    static void CloseOutputs(SceneRenderer renderer, RaylibAudioDevice? audio)
    {
        AudioOutput.Device = SilentAudioDevice.Instance;
        audio?.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>
    /// The picture is drawn at the size it shows in the window, never above the reference size: a 540 × 960 window
    /// fills a quarter of the pixels the reference screen would, which is what a software renderer can keep up with.
    /// </summary>
    static void FitPicture(SceneRenderer renderer, Letterbox box)
    {
        float k = MathF.Min(1f, (float)box.Height / Screen.ReferenceHeight);
        renderer.Resize((int)MathF.Round(Screen.ReferenceWidth * k), (int)MathF.Round(Screen.ReferenceHeight * k));
    }

    // The picture letterboxed into the window as it is now.
    static void Present(SceneRenderer renderer)
    {
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Screen.ReferenceWidth, Screen.ReferenceHeight);
        Raylib.BeginDrawing();
        DrawPicture(renderer, box);
        Raylib.EndDrawing();
    }

    // Inside a drawing pass: the rendered picture, flipped upright, in the letterbox.
    static void DrawPicture(SceneRenderer renderer, Letterbox box)
    {
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var picture = renderer.Picture;
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height),
            new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        FrameRateLabel.Draw();
    }

    static int Loop(StartupOptions options, RaylibInput input, SceneRenderer renderer, RaylibAudioDevice? audio)
    {
        int frameRate = -2;
        double elapsed = 0;
        bool first = true;
        bool focused = true;
        while (!Raylib.WindowShouldClose() && !Application.QuitRequested)
        {
            // Play runs at the display's own pace (it is frame-rate independent); the game's wish is the fallback
            // for a display that does not say, such as a virtual one.
            int wanted = DisplayRefreshRate() is > 0 and var refresh ? refresh : Application.TargetFrameRate > 0 ? Application.TargetFrameRate : DefaultFrameRate;
            if (wanted != frameRate)
            {
                frameRate = wanted;
                Raylib.SetTargetFPS(frameRate);
            }
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            // A designer's key: only a run that plays a folder of level files has files to read again.
            if (options.LevelsDir is not null && Raylib.IsKeyPressed(KeyboardKey.F5))
                GameHooks.Give(Replay.ReplayEvents.ReloadLevels, Startup.Recorder);
            // Only the change pauses: a player who resumes while the window is unfocused (autoplay, tests) stays resumed.
            bool nowFocused = Raylib.IsWindowFocused();
            if (focused && !nowFocused && !options.Autoplay)
                GameHooks.Give(Replay.ReplayEvents.FocusLost, Startup.Recorder);
            focused = nowFocused;

            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Screen.ReferenceWidth, Screen.ReferenceHeight);
            input.Box = box;
            FitPicture(renderer, box);

            // The first frame's time covers start-up, not play.
            float dt = first ? GameLoop.DefaultFrameTime : Raylib.GetFrameTime();
            first = false;
            GameLoop.Frame(dt);
            elapsed += Time.UnscaledDeltaTime;
            audio?.Update();

            bool last = options.Seconds is { } s && elapsed >= s - 1e-6;
            Raylib.BeginDrawing();
            DrawPicture(renderer, box);
            if (last && options.Screenshot is { } path && !SaveScreenshot(path)) return 1;
            Raylib.EndDrawing();
            if (last) break;
        }
        return 0;
    }

    static int DisplayRefreshRate()
    {
        int monitor = Raylib.GetCurrentMonitor();
        return monitor >= 0 && monitor < Raylib.GetMonitorCount() ? Raylib.GetMonitorRefreshRate(monitor) : 0;
    }

    static bool SaveScreenshot(string path)
    {
        // Without the flush the last batch (the picture itself) is not on the screen yet.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (!Raylib.ExportImage(image, path))
            {
                Console.Error.WriteLine($"roadbreak: cannot write the screenshot {path}");
                return false;
            }
            Log.Info($"screenshot saved: {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"roadbreak: cannot write the screenshot {path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
