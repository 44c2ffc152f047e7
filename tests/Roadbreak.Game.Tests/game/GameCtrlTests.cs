/*
 * Checks what the game controller does when it is created, at the goal, at the end of a game and
 * when its object is destroyed. The constructor builds a player, a following camera and two camera
 * groups, and each test then drives the controller only by events sent through the shared
 * EventDispatcher. Results are read from the follower, the camera groups, a HudRig or the
 * dispatcher itself. Time is stepped by hand, so the one-second goal tilt can be seen before,
 * during and after it runs.
 */
using System.Numerics;
using Kestrove.Observer;
using Kestrove.Roadbreak;
using Kestrove.Engine;

namespace Kestrove.Tests.Game;

public sealed class GameCtrlTests : EngineScope
{
    readonly Transform player;
    readonly Follower follower;
    readonly SceneObject camRunning;
    readonly SceneObject camGoal;
    readonly GameCtrl ctrl;

    public GameCtrlTests()
    {
        player = new SceneObject("player").Transform;
        // Player at z 50 and camera at z 30 give a starting gap of 20, which the goal test relies
        // on being replaced.
        player.Position = new Vector3(0f, 0f, 50f);
        var camera = new SceneObject("main camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 10f, 30f);
        follower = camera.AddComponent<Follower>();
        follower.target = player;
        camRunning = new SceneObject("running cameras");
        camGoal = new SceneObject("goal cameras");
        camGoal.SetActive(false);
        ctrl = new SceneObject("game").AddComponent<GameCtrl>();
        ctrl.camRunning = camRunning;
        ctrl.camGoal = camGoal;
        // One frame passes with the camera groups already assigned, before a test sends its first
        // event.
        Frames(1);
    }

    static void Send<T>(T e = default) where T : struct, IEventParam => EventDispatcher.Instance!.Dispatch(e);

    [Fact]
    public void On_creation_it_asks_for_sixty_frames_and_switches_the_logs_on_only_in_editor_or_cheat_builds()
    {
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(Define.IsEditor || Define.CheatEnable, Logs.IsEnable);
    }

    [Fact]
    public void At_the_goal_the_camera_tilts_for_a_second_then_keeps_its_distance()
    {
        Send<EventDefine.OnGoalTriggered>();

        Assert.False(camRunning.ActiveSelf);
        Assert.True(camGoal.ActiveSelf);
        Assert.False(follower.Following);

        // Moves the player during the tilt to show when the distance is taken: 54 - 30 = 24 at the
        // end of the tilt, not the 20 it was at the start. The camera's z stays at 30 meanwhile.
        player.Position += new Vector3(0f, 0f, 4f);
        GameLoop.RunSeconds(1f);
        var camera = follower.Transform;
        Assert.Equal(25f, camera.EulerAngles.X, 3);
        Assert.Equal(30f, camera.Position.Z);
        Assert.True(follower.Following);
        Assert.Equal(24f, follower.DistanceZ);

        player.Position += new Vector3(0f, 0f, 10f);
        Frames(1);

        // The player is now at z 64, and 64 - 24 = 40.
        Assert.Equal(40f, camera.Position.Z, 4);
    }

    [Fact]
    public void The_goal_tilt_runs_on_game_time_so_a_halted_game_holds_it()
    {
        Time.TimeScale = 0f;
        Send<EventDefine.OnGoalTriggered>();
        GameLoop.RunSeconds(2f);

        Assert.Equal(0f, follower.Transform.EulerAngles.X, 3);
        Assert.False(follower.Following);

        Time.TimeScale = 1f;
        // A little over the one-second tilt, so rounding in the summed frame times cannot leave it
        // a step short.
        GameLoop.RunSeconds(1.05f);
        Assert.Equal(25f, follower.Transform.EulerAngles.X, 3);
        Assert.True(follower.Following);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_shows_the_result_panel_win_or_lose(bool isWin)
    {
        var rig = new HudRig();
        Frames(1);

        Send(new EventDefine.OnEndGame { isWin = isWin });

        Assert.True(rig.Result.SceneObject.ActiveSelf);
        Assert.True(rig.Hud.HasActiving);
    }

    [Fact]
    public void When_the_scene_goes_every_listener_goes_with_it()
    {
        int heard = 0;
        // This listener belongs to the test and not to the controller, so its silence afterwards
        // shows that destroying the controller's object clears other owners' listeners too.
        EventDispatcher.Instance!.AddListener<EventDefine.OnStartGame>(() => heard++);

        EngineObject.Destroy(ctrl.SceneObject);
        Frames(1);
        Send<EventDefine.OnStartGame>();

        Assert.Equal(0, heard);
    }
}
