namespace Kestrove.Engine.Tests.Presentation;

/// <summary>Where world labels land on a 540 × 960 screen (y down) and which of them show.</summary>
public sealed class LabelLayoutTests
{
    const float W = 540, H = 960;

    static LabelLayout Solve(params (Rect box, float depth)[] labels) => Solve([], labels);

    static LabelLayout Solve(Rect[] bars, params (Rect box, float depth)[] labels)
    {
        var layout = new LabelLayout();
        foreach (var bar in bars) layout.AddBar(bar);
        foreach (var (box, depth) in labels) layout.Add(box, depth, 1f);
        layout.Solve(W, H);
        return layout;
    }

    public static TheoryData<Rect, Rect> Edges => new()
    {
        // a floating "UPGRADE!" whose anchor is on screen but whose left half is off it
        { new Rect(-60, 300, 200, 40), new Rect(LabelLayout.Margin, 300, 200, 40) },
        { new Rect(480, 300, 120, 40), new Rect(W - LabelLayout.Margin - 120, 300, 120, 40) },
        { new Rect(200, -10, 100, 40), new Rect(200, LabelLayout.Margin, 100, 40) },
        { new Rect(200, 940, 100, 40), new Rect(200, H - LabelLayout.Margin - 40, 100, 40) },
        { new Rect(200, 300, 100, 40), new Rect(200, 300, 100, 40) },          // inside: stays
        { new Rect(-300, 300, 100, 40), new Rect(-300, 300, 100, 40) },        // its object is off screen: left alone
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void A_label_whose_anchor_is_on_screen_is_drawn_wholly_inside_it(Rect box, Rect placed)
    {
        var layout = Solve((box, 10f));
        Assert.Equal(placed, layout[0].Box);
        Assert.Equal(1f, layout[0].Alpha);
    }

    public static TheoryData<float, float> Heights => new()
    {
        // label height in pixels → how much of it shows
        { 30f, 1f },
        { H * LabelLayout.LegibleHeight, 1f },
        { H * (LabelLayout.MinHeight + LabelLayout.LegibleHeight) / 2, 0.5f },
        { H * LabelLayout.MinHeight, 0f },
        { 4f, 0f },
    };

    [Theory]
    [MemberData(nameof(Heights))]
    public void Numbers_too_small_to_read_fade_out(float height, float alpha)
    {
        var layout = Solve((new Rect(100, 100, height, height), 40f));
        Assert.Equal(alpha, layout[0].Alpha, 3);
    }

    [Fact]
    public void Of_a_stack_of_numbers_only_the_nearest_shows_and_numbers_side_by_side_all_show()
    {
        var layout = Solve(
            (new Rect(250, 200, 30, 20), 60f),
            (new Rect(252, 204, 30, 20), 50f),     // nearest of the stack
            (new Rect(248, 208, 30, 20), 70f),
            (new Rect(300, 204, 30, 20), 55f),     // the next column: beside, not on top
            (new Rect(200, 204, 30, 20), 80f));

        Assert.Equal(new[] { 0f, 1f, 0f, 1f, 1f }, Enumerable.Range(0, layout.Count).Select(i => layout[i].Alpha));
    }

    [Fact]
    public void A_label_lifts_clear_of_a_bar_it_would_sit_on()
    {
        var bar = new Rect(200, 400, 140, 12);
        var layout = Solve([bar],
            (new Rect(240, 395, 40, 24), 20f),     // a "+3" on the bar
            (new Rect(240, 340, 40, 24), 20f));    // a number already above it

        Assert.Equal(new Rect(240, 400 - LabelLayout.Margin - 24, 40, 24), layout[0].Box);
        Assert.Equal(new Rect(240, 340, 40, 24), layout[1].Box);
        Assert.True(layout[0].Box.Y + layout[0].Box.Height < bar.Y);
    }

    [Fact]
    public void The_distance_fade_passed_in_is_kept()
    {
        var layout = new LabelLayout();
        layout.Add(new Rect(100, 100, 40, 30), 10f, 0.25f);
        layout.Solve(W, H);
        Assert.Equal(0.25f, layout[0].Alpha, 4);
    }
}
