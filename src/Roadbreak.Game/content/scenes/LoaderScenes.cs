using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// The other ways into the game scene: the splash screen (a filling bar, held for its time-out) and the plain
/// loader. Cold start goes through the startup scene; these are kept as scenes of their own for builds that start there.
/// </summary>
public static class LoaderScenes
{
    public static void BuildSplash(Scene scene)
    {
        var root = Backdrop("Splash");
        var canvas = new SceneObject("SplashCanvas");
        StartupUi.Canvas(canvas);
        var loading = root.AddComponent<FirstLoading>();
        loading.image_loading = StartupUi.SplashBar(canvas.Transform);
    }

    public static void BuildLoading(Scene scene)
    {
        var root = Backdrop("Loading");
        var canvas = new SceneObject("LoadingCanvas");
        StartupUi.Canvas(canvas);
        StartupUi.LoadingOverlay(canvas.Transform);
        root.AddComponent<LoadingScene>();
    }

    static SceneObject Backdrop(string name)
    {
        var root = new SceneObject(name);
        var camera = root.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.12f, 0.13f, 0.17f);
        root.Tag = Camera.MainCameraTag;
        return root;
    }
}
