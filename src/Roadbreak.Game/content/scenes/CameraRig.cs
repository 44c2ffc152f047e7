using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// The camera rig of the game scene: the main camera with its follower, the running set-up that carries it behind
/// the player, and the goal set-up, which frames the grid once the game controller switches to it at the goal.
/// </summary>
internal static class CameraRig
{
    public const float ViewDistance = 75f;
    public const float FadeLength = 30f;

    public static (SceneObject running, SceneObject goal) Build(Transform player)
    {
        var rig = new SceneObject("CameraRig");

        var main = new SceneObject("Main Camera", rig.Transform) { Tag = Camera.MainCameraTag };
        var camera = main.AddComponent<Camera>();
        // With the running set-up's lean, wide enough that the machine stays whole on screen at either edge of the road.
        camera.FieldOfView = 68f;
        camera.BackgroundColor = new Color(0.55f, 0.75f, 0.95f);
        // Far enough to read the next gate row well before it comes; beyond it the road fades into the sky.
        camera.ViewDistance = ViewDistance;
        camera.FadeLength = FadeLength;
        main.AddComponent<Follower>().target = player;

        var running = new SceneObject("CamRunning", rig.Transform);
        var follow = running.AddComponent<RunningCamera>();
        follow.target = player;
        follow.cameraTransform = main.Transform;
        // Placed at once too, so the first frame is drawn from the right spot.
        main.Transform.Position = follow.PlaceFor(player.Position);
        main.Transform.Rotation = Mathx.Euler(new Vector3(follow.pitch, 0f, 0f));

        var goal = new SceneObject("CamGoal", rig.Transform);
        goal.SetActive(false);
        var framing = goal.AddComponent<GoalCamera>();
        framing.target = player;
        framing.cameraTransform = main.Transform;
        // Made after the set-ups, so its late update shakes the camera where they placed it.
        new SceneObject("CamShake", rig.Transform).AddComponent<CameraShake>().cameraTransform = main.Transform;
        return (running, goal);
    }
}
