using System.Numerics;
using Raylib_cs;
using Roadbreak.Engine;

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
        // raylib 5.5 crashes the process inside InitWindow when there is no display to open.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("roadbreak: no display (DISPLAY is not set); use --headless or run under xvfb-run");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(options.WindowWidth ?? DefaultWidth, options.WindowHeight ?? DefaultHeight, "Roadbreak");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("roadbreak: cannot open a window (no display?); try --headless");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(90, 160);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();

        var input = new RaylibInput();
        var renderer = new SceneRenderer();
        Screen.SetSize(Screen.ReferenceWidth, Screen.ReferenceHeight);
        renderer.Resize(Screen.ReferenceWidth, Screen.ReferenceHeight);
        var audio = RaylibAudioDevice.TryOpen();
        if (audio is not null) AudioOutput.Device = audio;

        int exitCode = 0;
        try
        {
            Startup.Prepare(options, input);
            GameLoop.Draw = renderer.Render;
            exitCode = Loop(options, input, renderer, audio);
        }
        finally
        {
            Startup.Finish();
            AudioOutput.Device = SilentAudioDevice.Instance;
            audio?.Dispose();
            renderer.Dispose();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    static int Loop(StartupOptions options, RaylibInput input, SceneRenderer renderer, RaylibAudioDevice? audio)
    {
        int frameRate = -2;
        double elapsed = 0;
        bool first = true;
        bool focused = true;
        while (!Raylib.WindowShouldClose() && !Application.QuitRequested)
        {
            if (Application.TargetFrameRate != frameRate)
            {
                frameRate = Application.TargetFrameRate;
                Raylib.SetTargetFPS(frameRate > 0 ? frameRate : DefaultFrameRate);
            }
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            // A designer's key: only a run that plays a folder of level files has files to read again.
            if (options.LevelsDir is not null && Raylib.IsKeyPressed(KeyboardKey.F5)) GameHooks.ReloadLevels();
            // Only the change pauses: a player who resumes while the window is unfocused (autoplay, tests) stays resumed.
            bool nowFocused = Raylib.IsWindowFocused();
            if (focused && !nowFocused && !options.Autoplay) GameHooks.FocusLost();
            focused = nowFocused;

            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Screen.ReferenceWidth, Screen.ReferenceHeight);
            input.Box = box;

            // The first frame's time covers start-up, not play.
            float dt = first ? GameLoop.DefaultFrameTime : Raylib.GetFrameTime();
            first = false;
            GameLoop.Frame(dt);
            elapsed += Time.UnscaledDeltaTime;
            audio?.Update();

            bool last = options.Seconds is { } s && elapsed >= s - 1e-6;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            var picture = renderer.Picture;
            Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height),
                new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
            if (last && options.Screenshot is { } path && !SaveScreenshot(path)) return 1;
            Raylib.EndDrawing();
            if (last) break;
        }
        return 0;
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
