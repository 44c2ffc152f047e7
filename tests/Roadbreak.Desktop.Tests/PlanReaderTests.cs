/*
 * Builds small levels from JSON snippets and checks the marks and roads that PlanReader reads off
 * the built result. Plan wraps the snippet as a level file, passes it through LevelBuilder and
 * gives the built level to PlanReader, so a change in either one can break these tests. Building
 * happens inside a begun GameRun, which the constructor starts and Dispose clears, and that global
 * state is why the class sits in a shared collection.
 */
using Kestrove;
using Kestrove.Roadbreak.Content;
using Roadbreak.Desktop.Plans;
using Kestrove.Engine;

namespace Roadbreak.Desktop.Tests;

/// <summary>A plan reads what the built level holds: each kind as its own mark, with the values a designer tuned.</summary>
[Collection("GlobalState")]
public sealed class PlanReaderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each one builds its level in a freshly begun
    /// run.
    /// </summary>
    public PlanReaderTests() => new GameRun { NetCheck = false }.Begin();

    /// <summary>
    /// The doubled dollar sign makes single braces plain JSON and {{items}} the inserted part. A
    /// snippet may hold several items, separated by commas.
    /// </summary>
    static LevelPlan Plan(string items) =>
        PlanReader.Read(LevelBuilder.Build("level_01.json", $$"""{ "items": [ {{items}} ] }""")!);

    /// <summary>
    /// Labels leave out what has nothing to say: cash 4 gives "$4", cash 0 gives no text. A gate is
    /// down when its value is negative, as with -2, and a value of 0 still counts as up. An upgrade
    /// machine "Level_2" is shortened to "M2".
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "barricade", "position": [1, 0, 30], "health": 8, "cash": 4, "soldiers": 2 }""", PlanKind.Barricade, "hp 8 $4 2 soldiers")]
    [InlineData("""{ "kind": "bowling_pin", "position": [1, 0, 30], "health": 2, "cash": 0 }""", PlanKind.BowlingPin, "hp 2")]
    [InlineData("""{ "kind": "dummy", "position": [1, 0, 30], "health": 3, "cash": 1, "end_region": true }""", PlanKind.Dummy, "hp 3 $1 end")]
    [InlineData("""{ "kind": "guard", "position": [1, 0, 30], "health": 6, "cash": 5 }""", PlanKind.Guard, "hp 6 $5")]
    [InlineData("""{ "kind": "gate_row", "position": [1, 0, 30], "gates": [ { "kind": "power", "value": -2, "multiple": 2 } ] }""", PlanKind.GateDown, "power -2 x2")]
    [InlineData("""{ "kind": "gate_row", "position": [1, 0, 30], "gates": [ { "kind": "fire_rate", "value": 1, "upgrade_machine": "Level_2" } ] }""", PlanKind.GateUp, "rate +1 M2")]
    [InlineData("""{ "kind": "gate_row", "position": [1, 0, 30], "gates": [ { "kind": "fire_range", "value": 0, "green_interact": true } ] }""", PlanKind.GateUp, "range 0 hidden")]
    [InlineData("""{ "kind": "goal_trigger", "position": [1, 0, 30] }""", PlanKind.GoalTrigger, "goal")]
    public void One_item_gives_one_mark_of_its_kind_at_its_place(string item, PlanKind kind, string label)
    {
        var mark = Assert.Single(Plan(item).Marks);

        Assert.Equal((kind, label), (mark.Kind, mark.Label));
        // X and Z come from the first and third numbers of the position; the middle one is the
        // height and has no place in a plan.
        Assert.Equal((1f, 30f), (mark.X, mark.Z));
    }

    [Fact]
    public void A_patrol_carries_its_bounds_and_a_chain_gives_a_mark_per_car()
    {
        var plan = Plan("""
            { "kind": "guard", "position": [0, 0, 40], "health": 6, "patrol": true, "cash": 0, "left_x": -3, "right_x": 2, "speed": 2 },
            { "kind": "turrets", "position": [0, 0, 60], "cars": [ { "health": 2, "cash": 3 }, { "health": 5, "cash": 0 } ], "spacing": 5 },
            { "kind": "scrap_cars", "position": [0, 0, 80], "cars": [ { "health": 1, "cash": 1 } ] }
            """);

        var guard = Assert.Single(plan.Marks, m => m.Kind == PlanKind.Guard);
        // The bounds are kept as numbers on the mark, while the speed goes into the label as
        // "2/s". Cash 0 is left out again.
        Assert.Equal((-3f, 2f, "hp 6 2/s"), (guard.FromX, guard.ToX, guard.Label));
        // Marks keep the order of the cars in the JSON, so the labels can be compared as a
        // sequence.
        Assert.Equal(["hp 2 $3", "hp 5"], plan.Marks.Where(m => m.Kind == PlanKind.Turret).Select(m => m.Label));
        Assert.Single(plan.Marks, m => m.Kind == PlanKind.ScrapCar);
    }

    [Fact]
    public void The_end_region_shows_its_grid_with_each_rows_health_and_the_end_behind_it()
    {
        var plan = Plan("""{ "kind": "end_region", "position": [0, 0, 100], "first_row_z": 2, "max_row": 3, "max_col": 3, "row_distance": 4, "goal_health_base": 5, "goal_health_step": 10, "machine_reward": "Level_4" }""");

        var blocks = plan.Marks.Where(m => m.Kind == PlanKind.GoalBlock).ToList();
        // Three rows of three columns give nine blocks, listed row by row: the first three share a
        // row and stand at -3, 0 and 3.
        Assert.Equal(9, blocks.Count);
        Assert.Equal([-3f, 0f, 3f], blocks.Take(3).Select(b => b.X));
        // Only one block in a row carries the row's health. It is base plus step times the row
        // index: 5, 5 + 10 = 15, 5 + 20 = 25.
        Assert.Equal(["5", "15", "25"], blocks.Where(b => b.Label.Length > 0).Select(b => b.Label));
        // The first row stands at 100 + 2 = 102 and the others follow 4 apart. Distinct yields
        // values as first met, so this checks the near-to-far order too.
        Assert.Equal([102f, 106f, 110f], blocks.Select(b => b.Z).Distinct());
        var end = Assert.Single(plan.Marks, m => m.Kind == PlanKind.EndTrigger);
        // With these numbers the end lies at 118, which is 8 beyond the last row at 110.
        Assert.Equal((118f, "end, reward 4"), (end.Z, end.Label));
    }

    [Fact]
    public void A_belt_runs_its_length_and_the_upgrade_gates_show_their_masks()
    {
        var plan = Plan("""
            { "kind": "road", "position": [0, 0, -5], "length": 200, "width": 10 },
            { "kind": "conveyor", "position": [6, 0, 55], "length": 60, "speed": 8 },
            { "kind": "upgrade_region", "position": [0, 0, 100], "belt_x": 6, "gates": [ { "mask": 3, "machine": "Level_1", "projectile": "Level_2" }, { "mask": 7, "machine": "None", "projectile": "None" } ] }
            """);

        // RoadStretch takes x, z, width, length, so 10 comes before 200 here although the JSON
        // names the length first.
        Assert.Equal(new RoadStretch(0, -5, 10, 200), Assert.Single(plan.Roads));
        var belt = Assert.Single(plan.Marks, m => m.Kind == PlanKind.Conveyor);
        Assert.Equal((6f, 55f, "belt 8/s"), (belt.X, belt.Z, belt.Label));
        // The belt starts at its own z of 55 and runs forward for about its length of 60; the
        // range leaves one unit of slack either way.
        Assert.InRange(belt.ToZ - belt.Z, 59f, 61f);
        Assert.Single(plan.Marks, m => m.Kind == PlanKind.UpgradeRegion);
        // "None" for machine and projectile adds nothing to the label, so the second gate shows
        // its mask alone.
        Assert.Equal(["mask 3 M1 P2", "mask 7"], plan.Marks.Where(m => m.Kind == PlanKind.UpgradeGate).Select(m => m.Label));
    }

    public void Dispose() => GameLoop.Reset(keepSceneBuilders: false);
}
