/*
 * Checks the health labels on barricades and scrap cars, and the geometry, visibility and step
 * markers of the health bar itself. Label tests build whole defenders from templates and damage
 * them, while bar tests use PlaceBar, call Init and then read the fill or count markers.
 */
using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Level;

public sealed class HealthBarTests : DefenderScope
{
    static HealthBar PlaceBar(float width)
    {
        var root = new SceneObject("Holder");
        return DefenderParts.Bar(root, new Vector3(0f, 2f, 0f), width);
    }

    /// <summary>
    /// Counts direct children whose names begin with "step", so renaming the markers would make
    /// this return zero.
    /// </summary>
    static int Markers(HealthBar bar) => bar.Transform.Children.Count(t => t.SceneObject.Name.StartsWith("step", StringComparison.Ordinal));

    /// <summary>
    /// Truncation, not rounding: 10 - 0.5 = 9.5 shows "9", and 5 - 2.2 = 2.8 shows "2". With a hit
    /// of 0 no damage is dealt, so the first label is checked.
    /// </summary>
    [Theory]
    [InlineData(12.9f, 0f, "12")]
    [InlineData(10f, 0.5f, "9")]
    [InlineData(10f, 9.99f, "0")]
    [InlineData(5f, 2.2f, "2")]
    public void Health_labels_show_the_health_truncated(float health, float hit, string label)
    {
        var barricade = Place<Barricade>(p => BarricadeTemplate.Build(p, new BarricadeOptions { Position = Vector3.Zero, Health = health }));
        var car = Place<ScrapCar>(p => ScrapCarChainTemplate.Build(p, new ScrapCarChainOptions { Position = new Vector3(0f, 0f, 20f), Health = [health] }));
        Frames(1);

        if (hit > 0f)
        {
            barricade.TakeHit(hit);
            car.TakeHit(hit);
        }

        Assert.Equal(label, barricade.healthText!.Text);
        Assert.Equal(label, car.healthText!.Text);
    }

    [Theory]
    [InlineData(5f, 5f, true)]
    [InlineData(2f, 2f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(-0.1f, 0f, false)]
    public void The_filled_part_shrinks_to_the_left_empty_stays_visible_and_below_empty_hides(float health, float width, bool visible)
    {
        // Width and full health are both 5, so one health point equals one unit of fill.
        var bar = PlaceBar(5f);
        bar.Init(5f, []);

        bar.UpdateHealthBarProgress(health);

        Assert.Equal(visible, bar.SceneObject.ActiveSelf);
        if (!visible) return;
        var fill = bar.healthBarProgress!;
        Assert.Equal(width, fill.Size.X, 4);
        // The left edge must stay at -2.5: at health 2 the centre sits at -1.5, and half the width
        // is 1.
        Assert.Equal(-2.5f, fill.Transform.LocalPosition.X - width / 2f, 4);
        Assert.Equal(0.32f, fill.Size.Y, 4);
    }

    [Fact]
    public void One_step_gives_no_markers_and_a_bar_of_nothing_gives_none_but_says_so()
    {
        var one = PlaceBar(3f);
        one.Init(4f, [4f]);
        Assert.Equal(0, Markers(one));
        // Checked before the empty bar is set up, so the later error can be tied to that bar.
        Assert.Empty(ErrorLines);

        var empty = PlaceBar(3f);
        empty.Init(0f, [0f, 0f]);

        Assert.Equal(0, Markers(empty));
        Assert.Contains(ErrorLines, l => l.Contains("no markers", StringComparison.Ordinal));
        // A bar that cannot be filled is left as it was drawn.
        empty.UpdateHealthBarProgress(-3f);
        Assert.True(empty.SceneObject.ActiveSelf);
    }
}
