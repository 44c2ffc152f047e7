namespace Kestrove.Engine.Tests.Core;

[Collection("GlobalState")]
public sealed class RandomRangeTests : EngineTest
{
    // Value can come out as exactly 0 or 1 (NextDouble rounded to float), so the ends are the draws that matter.
    [Theory]
    [InlineData(-100f, 0.3f, 1f)]
    [InlineData(-100f, 0.3f, 0f)]
    [InlineData(0.1f, 1000.7f, 1f)]
    [InlineData(-7.3f, -0.01f, 1f)]
    [InlineData(1e-7f, 3.3e7f, 1f)]
    [InlineData(0.3f, -100f, 1f)]
    [InlineData(0.3f, -100f, 0f)]
    [InlineData(-float.MaxValue, float.MaxValue, 0f)]
    [InlineData(-float.MaxValue, float.MaxValue, 1f)]
    public void A_draw_at_either_end_stays_inside_the_range(float a, float b, float t)
    {
        float value = Random.Between(a, b, t);

        Assert.InRange(value, Math.Min(a, b), Math.Max(a, b));
    }

    [Fact]
    public void The_issue_case_lands_exactly_on_the_upper_end()
    {
        Assert.Equal(0.3f, Random.Between(-100f, 0.3f, 1f));
        Assert.Equal(-100f, Random.Between(-100f, 0.3f, 0f));
    }

    // The plain formula falls short of these tops in floats (-3 + 3.1 * 1 is 0.0999999): the ends are answered as given.
    [Theory]
    [InlineData(-3f, 0.1f)]
    [InlineData(0.1f, -3f)]
    [InlineData(-7.3f, 1.1f)]
    [InlineData(0.7f, 2.9f)]
    [InlineData(-1e-7f, 0.3f)]
    public void A_draw_at_either_end_is_that_end_exactly(float a, float b)
    {
        Assert.Equal(b, Random.Between(a, b, 1f));
        Assert.Equal(a, Random.Between(a, b, 0f));
    }

    [Fact]
    public void Draws_inside_the_range_are_the_plain_formula_so_seeded_runs_keep_their_values()
    {
        for (float t = 0.05f; t < 1f; t += 0.1f) Assert.Equal(-3f + (8f - -3f) * t, Random.Between(-3f, 8f, t));
    }

    [Fact]
    public void Many_seeded_draws_stay_inside_a_range_with_an_inexact_span()
    {
        Random.Seed(7);
        for (int i = 0; i < 100_000; i++) Assert.InRange(Random.Range(-100f, 0.3f), -100f, 0.3f);
    }
}
