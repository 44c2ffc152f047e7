using Roadbreak.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// Scene 0 as it stands: fixes the frame rate and screen sleep, then moves on to the game scene. Consent, the
/// service facades and the loading screens join it later.
/// </summary>
public static class StartupScene
{
    public static void Build(Scene scene)
    {
        var root = new SceneObject("Startup");
        var camera = root.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.12f, 0.13f, 0.17f);
        root.Tag = Camera.MainCameraTag;
        root.AddComponent<StartupLoader>();
        // The sound service lives for the whole run; making it here starts the music with the first scene.
        _ = SFX.Instance;
    }
}
