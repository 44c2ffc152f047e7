using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// Scene 1, built afresh for every level: light, player, camera rig, level manager, HUD and the game controller.
/// The player and the HUD are copies of templates built once.
/// </summary>
public static class GameScene
{
    public static void Build(Scene scene)
    {
        Palette.Apply(ViewSwitches.SafeColours);
        var sun = new SceneObject("Directional Light");
        sun.Transform.Rotation = Mathx.Euler(new Vector3(50f, -30f, 0f));
        sun.AddComponent<Light>();

        var player = Copy(GameContent.PlayerPath);
        var (running, goal) = CameraRig.Build(player.Transform);

        new SceneObject("LevelMng").AddComponent<LevelMng>();
        Copy(HudTemplate.ResourcePath);

        var game = new SceneObject("GameCtrl").AddComponent<GameCtrl>();
        game.camRunning = running;
        game.camGoal = goal;
    }

    static SceneObject Copy(string path)
    {
        var template = Resources.Load<SceneObject>(path)
            ?? throw new InvalidOperationException($"the game scene needs the template '{path}', and it is not registered");
        var copy = EngineObject.Instantiate(template);
        // Copies are named "(Clone)"; the scene's objects keep their template's name so they can be found by it.
        copy.Name = template.Name;
        return copy;
    }
}
