/*
 * Plays the real scenes as a player would, from the start-up scene through driving and firing to
 * the result panel and the next level. Input goes through the scripted touch of GameSceneScope,
 * and Reports holds what reached the publisher SDK. Apart from the start-up test, each test loads
 * the game scene and taps StartButton to set the machine going; the last one dispatches the end of
 * the level itself instead of playing up to it.
 */
using System.Numerics;
using Kestrove.Observer;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.Content;

public sealed class GameSceneTests : GameSceneScope
{
    [Fact]
    public void The_start_up_scene_sets_the_platform_up_and_loads_the_game_about_0_3_s_later()
    {
        SceneManager.LoadSceneNow(SceneIndex.Startup);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(Application.NeverSleep, Application.SleepTimeout);

        // Checks at 0.25 s and at 0.35 s bracket the delay: the scene must not change before the
        // first and must have changed by the second.
        GameLoop.RunSeconds(0.25f);
        Assert.Equal(SceneIndex.Startup, SceneManager.ActiveScene.BuildIndex);
        GameLoop.RunSeconds(0.1f);
        Assert.Equal(SceneIndex.Game, SceneManager.ActiveScene.BuildIndex);
    }

    [Fact]
    public void The_first_level_waits_for_start_then_drives_steers_and_fires()
    {
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Frames(2);
        var player = Named("Player").Transform;
        var machine = player.GetComponentInChildren<MachineCtrl>()!;
        Assert.Equal("STAGE 1", Named("IngamePanel").GetComponent<IngamePanel>()!.levelText!.Text);
        Assert.Equal("level_01(Clone)", Named("LevelMng").Transform.GetChild(0).SceneObject.Name);
        Assert.Equal(Camera.Main, Named("Main Camera").GetComponent<Camera>());

        // A drag before the start steers nothing and the machine stays put.
        Drag(new Vector2(540, 700), new Vector2(740, 700), 10);
        // Drag leaves the touch down, so it is cleared here before Tap presses again.
        Touch.Clear();
        Frames(1);
        Assert.Equal(Vector3.Zero, player.Position);
        Assert.False(machine.Running);

        Tap("StartButton");
        // Shots live a fraction of a second, so the volleys are counted as they fly.
        var seen = new HashSet<Projectile>();
        // Runs after each frame; the set keeps a shot seen in several frames from being counted
        // again.
        void Collect() => seen.UnionWith(Component.FindObjectsOfType<Projectile>());
        Collect();
        Assert.True(machine.Running);
        Assert.Equal(new[] { "started 1 (0)" }, Reports.Lines);
        var projectile = machine.ProjectileTemplate!.SceneObject;
        Assert.True(projectile.HasPooled());

        float z0 = player.Position.Z;
        Drag(new Vector2(540, 700), new Vector2(740, 700), 10, Collect);
        // Drag takes 1 + 10 frames and this loop 75, so 86 in all or about 1.43 s at 60 frames a
        // second: past the volley at 1 s, short of one at 2 s.
        for (int i = 0; i < 75; i++)
        {
            Frames(1);
            Collect();
        }

        Assert.True(player.Position.Z > z0 + 1f, $"the player ran from z {z0} to {player.Position.Z}");
        Assert.True(player.Position.X > 0.5f, $"a drag to the right left the player at x {player.Position.X}");
        Assert.True(player.Position.X <= 4f);
        // About 1.45 s since the start: the volley fired by the start and the one a second later.
        Assert.Equal(2 * machine.Machine!.slotsHolder.Length, seen.Count);
    }

    [Fact]
    public void A_red_fire_rate_gate_taken_at_the_starting_rate_slows_the_volleys_but_never_stops_them()
    {
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Frames(2);
        var machine = Named("Player").GetComponentInChildren<MachineCtrl>()!;
        Tap("StartButton");
        // A loss of 5 would take the rate below its floor, so it must stop at MinFireRate.
        machine.CollectFireRate(-5f);
        Assert.Equal(PlayerTemplate.MinFireRate, machine.fireRate);
        // The volley due one second after the start still comes; the next one is at most two seconds behind it.
        GameLoop.RunSeconds(1.05f);

        var flying = Component.FindObjectsOfType<Projectile>().ToHashSet();
        Assert.NotEmpty(flying);
        var fresh = new HashSet<Projectile>();
        // 125 frames are about 2.08 s at 60 a second, just over the longest gap allowed. Shots
        // already flying are left out, so that only a later volley counts.
        for (int i = 0; i < 125; i++)
        {
            Frames(1);
            fresh.UnionWith(Component.FindObjectsOfType<Projectile>().Where(p => !flying.Contains(p)));
        }

        Assert.NotEmpty(fresh);
    }

    /// <summary>
    /// A lost level moves on to the next one just as a won one does.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Next_on_the_result_panel_advances_the_stored_level_and_reloads_the_game_scene(bool won)
    {
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Frames(2);
        Tap("StartButton");
        // Held from before the reload, because afterwards the same name finds the new scene's
        // object.
        var firstLevelMng = Named("LevelMng");

        EventDispatcher.Instance!.Dispatch(new EventDefine.OnEndGame { isWin = won });
        GameLoop.RunSeconds(0.5f);
        Assert.True(Named("ResultPanel").ActiveInHierarchy);
        Assert.Equal(new[] { "started 1 (0)", "complete (0)" }, Reports.Lines);

        Tap("NextButton");

        Assert.Equal(2, UserData.CurrentLevel);
        Assert.Equal(SceneIndex.Game, SceneManager.ActiveScene.BuildIndex);
        Assert.True(firstLevelMng.IsDestroyed);
        Assert.Equal("level_02(Clone)", Named("LevelMng").Transform.GetChild(0).SceneObject.Name);
        Assert.Equal("STAGE 2", Named("IngamePanel").GetComponent<IngamePanel>()!.levelText!.Text);
        Assert.False(Named("Player").GetComponentInChildren<MachineCtrl>()!.Running);
    }
}
