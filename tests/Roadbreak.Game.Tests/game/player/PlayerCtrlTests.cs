/*
 * Exercises the player through the start, end and pause events, scripted touches and knock-backs.
 * Each test places a player and runs one frame before any event is dispatched, then reads the
 * root's position and its playing and dragable flags. Running advances with physics steps while
 * steering follows frames, so tests choose between Steps and Frames accordingly. With the
 * smoothing of 1 set by PlacePlayer, 100 pixels of finger travel move the player one unit within a
 * frame.
 */
using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Player;

public sealed class PlayerCtrlTests : PlayerScope
{
    /// <summary>
    /// The press gets a frame of its own so that the movement is measured from fromX. The finger is
    /// never lifted, so the drag is still in progress on return.
    /// </summary>
    void Drag(float fromX, float toX)
    {
        Touches.Press(new Vector2(fromX, 800f));
        Frames(1);
        Touches.MoveTo(new Vector2(toX, 800f));
        Frames(1);
    }

    [Fact]
    public void Before_the_start_the_player_neither_runs_nor_steers()
    {
        var (player, _) = PlacePlayer(new Vector3(0f, 0f, 5f), runSpeed: 10f);
        Frames(1);

        Drag(540f, 740f);
        Steps(20);

        Assert.Equal(new Vector3(0f, 0f, 5f), player.Transform.Position);
        Assert.False(player.Playing);
    }

    [Fact]
    public void Once_started_the_player_runs_each_physics_step_and_steers_each_frame()
    {
        var (player, _) = PlacePlayer(Vector3.Zero, runSpeed: 10f);
        Frames(1);
        StartGame();

        // Five steps of 0.02 seconds at speed 10 make 1 unit.
        Steps(5);
        Assert.Equal(1f, player.Transform.Position.Z, 4);

        Drag(540f, 740f);
        Assert.Equal(2f, player.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_of_the_game_stops_the_run_and_the_steering_at_once(bool isWin)
    {
        var (player, _) = PlacePlayer(Vector3.Zero, runSpeed: 10f);
        Frames(1);
        StartGame();
        Touches.Press(new Vector2(540f, 800f));
        Steps(3);

        EndGame(isWin);
        var stoppedAt = player.Transform.Position;
        // These 360 pixels would steer the player well away if the drag were still followed, so an
        // unchanged position covers steering as well as running.
        Touches.MoveTo(new Vector2(900f, 800f));
        Steps(10);

        Assert.Equal(stoppedAt, player.Transform.Position);
        Assert.False(player.Playing);
        Assert.False(player.Dragable);
    }

    [Fact]
    public void The_knock_back_hops_two_units_back_to_the_ground_and_steering_resumes_from_the_landing()
    {
        var (player, _) = PlacePlayer(new Vector3(1f, 0.3f, 50f));
        Frames(1);
        StartGame();
        // A drag in progress, its target two units to the right of where the machine now is.
        Touches.Press(new Vector2(540f, 800f));
        Frames(1);
        player.Transform.Position = new Vector3(1f, 0.3f, 50f);

        player.BeDefense();
        // The finger moves 200 pixels during the hop. That travel must neither bend the flight nor
        // be caught up after the landing.
        Touches.MoveTo(new Vector2(740f, 800f));
        Assert.False(player.Dragable);
        GameLoop.RunSeconds(0.3f);
        Assert.True(player.Transform.Position.Y > 0.3f);
        Assert.Equal(1f, player.Transform.Position.X, 4);

        // 0.66 seconds after the knock the hop is over: two units back in z, and down to height 0
        // rather than to the 0.3 it started from.
        GameLoop.RunSeconds(0.36f);
        Assert.True(player.Dragable);
        Assert.Equal(1f, player.Transform.Position.X, 4);
        Assert.Equal(0f, player.Transform.Position.Y, 4);
        Assert.Equal(48f, player.Transform.Position.Z, 4);

        // Re-based on the landing: the old target is forgotten, the finger's travel from here counts.
        Frames(3);
        Assert.Equal(1f, player.Transform.Position.X, 4);
        // Only the 100 pixels from 740 to 840 count, giving one unit from x = 1 to 2. Measured
        // from the original press at 540 it would be three.
        Touches.MoveTo(new Vector2(840f, 800f));
        Frames(1);
        Assert.Equal(2f, player.Transform.Position.X, 4);
    }

    [Fact]
    public void A_second_knock_back_replaces_the_first_and_only_its_landing_gives_steering_back()
    {
        var (player, _) = PlacePlayer(new Vector3(0f, 0f, 20f));
        Frames(1);
        StartGame();
        player.BeDefense();
        GameLoop.RunSeconds(0.5f);
        player.BeDefense();

        // This is 0.8 seconds after the first knock, when its hop would have landed, but only 0.3
        // seconds into the second. Steering that is still off shows the replaced hop no longer
        // hands it back.
        GameLoop.RunSeconds(0.3f);
        Assert.False(player.Dragable);

        GameLoop.RunSeconds(0.4f);
        Assert.True(player.Dragable);
        Assert.Equal(0f, player.Transform.Position.Y, 4);
        // The second hop starts at or behind z = 20 and goes back two more units, so it lands at
        // 18 or less; the margin absorbs rounding.
        Assert.True(player.Transform.Position.Z < 18.01f);
    }

    [Fact]
    public void A_pause_holds_everything_and_the_resume_re_bases_the_drag()
    {
        var (player, _) = PlacePlayer(Vector3.Zero, runSpeed: 10f);
        Frames(1);
        StartGame();
        Drag(540f, 740f);
        Assert.Equal(2f, player.Transform.Position.X, 4);

        PauseGame(true);
        var heldAt = player.Transform.Position;
        // Finger travel during the pause is dropped: the 260 pixels moved here leave x at 2 after
        // the resume.
        Touches.MoveTo(new Vector2(1000f, 800f));
        Steps(10);
        Assert.Equal(heldAt, player.Transform.Position);

        PauseGame(false);
        Frames(1);
        Assert.Equal(2f, player.Transform.Position.X, 4);
        Assert.True(player.Playing && player.Dragable);
    }

    [Fact]
    public void The_machine_hands_a_ram_to_the_player_as_a_knock_back()
    {
        var (player, machine) = PlacePlayer(new Vector3(0f, 0f, 30f));
        Frames(1);
        StartGame();

        machine.BeDefense();

        Assert.False(player.Dragable);
        // The knock-back is a tween on the player's root transform, not on the machine below it.
        Assert.True(Tweens.IsTweening(player.Transform));
    }
}
