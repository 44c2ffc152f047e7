using Roadbreak.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>Sets the platform up for play and loads the game scene about 0.3 s of game time after start.</summary>
public sealed class StartupLoader : Component
{
    public const float LoadDelay = 0.3f;

    protected override void Awake()
    {
        Application.TargetFrameRate = 60;
        Application.SleepTimeout = Application.NeverSleep;
        Invoke(nameof(LoadGame), LoadDelay);
    }

    void LoadGame() => SceneManager.LoadScene(GameContent.GameScene);
}
