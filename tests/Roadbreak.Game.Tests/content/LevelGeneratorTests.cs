/*
 * Generates levels from a step and a seed, and checks the text itself or the level that
 * LevelBuilder makes of it. The checks cover clean loading, repeatable output, rising difficulty
 * and the placing of gates. ItemDraft, which writes single items within their kind's declared
 * ranges, and the error for a missing recipe role are tested directly.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;

namespace Kestrove.Tests.Content;

/// <summary>The level generator: same step and seed give the same bytes, and what it writes loads cleanly.</summary>
public sealed class LevelGeneratorTests : GameSceneScope
{
    [Theory]
    [InlineData(1, 1UL)]
    [InlineData(21, 7UL)]
    [InlineData(35, 12345UL)]
    [InlineData(120, ulong.MaxValue)]
    public void A_generated_level_builds_without_an_error_and_ends_in_a_grid(int step, ulong seed)
    {
        string text = new LevelGenerator().Generate(step, seed);

        var level = LevelBuilder.Build("generated.json", text);

        Assert.NotNull(level);
        Assert.Empty(ErrorLines);
        // Passing true includes inactive objects in the search. Exactly one end region and one
        // goal are allowed, but any number of upgrade regions from one up.
        Assert.Single(level!.GetComponentsInChildren<EndRegion>(true));
        Assert.Single(level.GetComponentsInChildren<GoalTrigger>(true));
        Assert.NotEmpty(level.GetComponentsInChildren<UpgradeRegion>(true));
    }

    [Fact]
    public void The_same_step_and_seed_write_the_same_bytes_and_another_seed_another_level()
    {
        var generator = new LevelGenerator();

        string first = generator.Generate(24, 99);

        // A fresh generator must match one that is used several times, so the output may depend on
        // step and seed only and not on state left in the instance.
        Assert.Equal(first, new LevelGenerator().Generate(24, 99));
        Assert.NotEqual(first, generator.Generate(24, 100));
        Assert.NotEqual(first, generator.Generate(25, 99));
    }

    [Fact]
    public void Later_steps_are_harder_on_the_road_and_at_the_grid()
    {
        // Takes the highest health and the grid's base from the raw text. The quote before health
        // keeps "goal_health_base" out of the first pattern, and a negative gate value does not
        // match because the pattern has no minus sign. Without any match, Max or Parse throws and
        // the test fails.
        static (float Tough, int Base) Read(string text) => (
            Regex.Matches(text, "\"health\": ([0-9.]+)").Select(m => float.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).Max(),
            int.Parse(Regex.Match(text, "\"goal_health_base\": ([0-9]+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));

        var early = Read(new LevelGenerator().Generate(21, 5));
        var late = Read(new LevelGenerator().Generate(41, 5));

        // With a toughest health of 100 at step 21, step 41 has to show more than 150.
        Assert.True(late.Tough > early.Tough * 1.5f, $"toughest {early.Tough} at 21, {late.Tough} at 41");
        Assert.True(late.Base > early.Base, $"grid base {early.Base} at 21, {late.Base} at 41");
    }

    [Fact]
    public void A_good_gate_never_stands_in_the_middle_of_its_row()
    {
        int middles = 0;
        for (ulong seed = 0; seed < 20; seed++)
        {
            var level = LevelBuilder.Build("generated.json", new LevelGenerator().Generate(21, seed))!;
            foreach (var row in level.GetComponentsInChildren<GateGroup>(true))
            {
                // Within half a unit of x = 0 counts as the middle. A gate's health is its value,
                // and below zero it is a bad one.
                var middle = row.GetComponentsInChildren<ADefenderGate>(true).Where(g => MathF.Abs(g.Transform.Position.X) < 0.5f).ToArray();
                middles += middle.Length;
                Assert.All(middle, gate => Assert.True(gate.health < 0, $"seed {seed}: a gate of value {gate.health} in the middle"));
            }
        }
        // Assert.All passes on an empty list, so this makes sure the rule was really tried: 100
        // gates over 20 seeds is 5 a level on average.
        Assert.True(middles >= 100, $"only {middles} middle gates seen");
    }

    [Fact]
    public void An_item_draft_holds_values_to_the_kind_s_declared_range_and_refuses_a_field_it_does_not_declare()
    {
        // Both values are past their range and are brought to its upper end: 5e9 becomes 1000000
        // and 99 becomes 4.
        var draft = ItemDraft.Of("barricade", new Vector3(1, 0, 2)).Set("health", 5e9f).Set("soldiers", 99);

        Assert.Equal("""{ "kind": "barricade", "position": [1, 0, 2], "health": 1000000, "soldiers": 4 }""", draft.Text());
        // Three refusals: a field that barricade does not declare, a float for the whole-number
        // field soldiers, and a kind that does not exist. Assert.Throws wants the exact exception
        // type, not a derived one.
        Assert.Throws<InvalidOperationException>(() => draft.Set("speed", 2f));
        Assert.Throws<InvalidOperationException>(() => draft.Set("soldiers", 2f));
        Assert.Throws<ArgumentException>(() => ItemDraft.Of("castle", Vector3.Zero));
    }

    [Fact]
    public void A_role_no_recipe_fills_is_a_plain_error()
    {
        // Leaving out the Belt recipes is accepted here. The error comes only when Generate needs
        // that role, and its message must name it.
        var generator = new LevelGenerator(Recipes.All.Where(r => r.Role != BeatRole.Belt).ToArray());

        var error = Assert.Throws<InvalidOperationException>(() => generator.Generate(21, 1));
        Assert.Contains("Belt", error.Message);
    }
}
