/*
 * Runs a policy's autoplayer as the input source and records where its finger moves. MovedXs steps
 * the game and collects the positions, and the tests judge the list by its spread or by its being
 * empty.
 */
using Kestrove.Roadbreak;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Auto;

/// <summary>The plain policies through the real tapper: the sweep swings across the screen, straight never touches it.</summary>
public sealed class PolicySteeringTests : EngineScope
{
    static List<float> MovedXs(AutoPolicy policy, int frames)
    {
        Input.Source = AutoSteering.Autoplayer(policy);
        var xs = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            GameLoop.Frame();
            // Only moves are recorded, so the spot where a finger first lands does not count
            // towards the sweep's range.
            if (Input.TouchCount == 1 && Input.GetTouch(0).Phase == TouchPhase.Moved) xs.Add(Input.GetTouch(0).Position.X);
        }
        return xs;
    }

    [Fact]
    public void The_sweep_covers_both_halves_of_the_screen_within_one_swing()
    {
        // One swing's length in frames at 60 a second, with ten more to spare for the touch to
        // begin.
        var xs = MovedXs(AutoPolicy.Sweep, (int)(SweepSteering.SweepSeconds * 60f) + 10);

        Assert.NotEmpty(xs);
        Assert.True(xs.Min() < Screen.Width * 0.4f && xs.Max() > Screen.Width * 0.6f, $"{xs.Min()}..{xs.Max()}");
    }

    [Fact]
    public void Straight_holds_no_finger()
    {
        Assert.Empty(MovedXs(AutoPolicy.Straight, 240));
    }
}
