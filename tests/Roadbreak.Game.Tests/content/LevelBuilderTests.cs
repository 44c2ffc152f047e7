/*
 * Feeds LevelBuilder.Build a file name and level text, then checks both the template it returns
 * and the lines it leaves in ErrorLines. Faults come in three grades: text that is not a level
 * gives null, an item with a bad kind or required field is left out while its neighbours are
 * built, and a bad optional or unknown field costs only that field. Each faulty input here must
 * yield exactly one error line, so a fault reported twice fails as surely as one passed over.
 */
using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.Content;

/// <summary>
/// Messages are matched as literal text, so a change to the wording, limits, defaults or field
/// lists in LevelBuilder has to be carried into the data here.
/// </summary>
public sealed class LevelBuilderTests : GameSceneScope
{
    /// <summary>
    /// The comment and the trailing comma after the last item are not strict JSON; the builder must
    /// accept both without reporting an error.
    /// </summary>
    const string Good = """
        { "items": [
            { "kind": "road", "position": [0, 0, -10], "length": 100, "width": 6 },
            // a comment is allowed
            { "kind": "bowling_pin", "position": [1.5, 0, 20], "health": 7 },
        ] }
        """;

    [Fact]
    public void A_good_file_places_each_item_where_it_says()
    {
        var level = LevelBuilder.Build("level_09.json", Good)!;

        Assert.Equal("level_09", level.Name);
        Assert.True(level.IsTemplate);
        // The comment and the trailing comma add no child: two items, two children, in file order.
        Assert.Equal(2, level.Transform.ChildCount);
        var road = level.Transform.GetChild(0);
        Assert.Equal("Road", road.SceneObject.Name);
        Assert.Equal(new Vector3(0, 0, -10), road.LocalPosition);
        var pin = level.Transform.GetChild(1).SceneObject.GetComponent<BowlingPin>()!;
        Assert.Equal(new Vector3(1.5f, 0, 20), pin.Transform.LocalPosition);
        Assert.Equal(7f, pin.health);
        Assert.NotNull(pin.GetComponent<BoxCollider>());
        Assert.Empty(ErrorLines);
    }

    /// <summary>
    /// Items are counted from 1 but gates within a row from 0, hence "item 2" beside "gates[0]". A
    /// missing kind shows as "?", and kinds are case-sensitive, so "Road" is refused where "road"
    /// is known. 1e300 is well-formed JSON but too large for a float. One bad gate drops its whole
    /// row.
    /// </summary>
    [Theory]
    [InlineData("""{ "position": [0, 0, 0], "health": 3 }""", "item 2 (?): field 'kind'")]
    [InlineData("""{ "kind": "Type.GetType", "position": [0, 0, 0] }""", "item 2 (Type.GetType): field 'kind' must be one of road, ")]
    [InlineData("""{ "kind": "Road", "position": [0, 0, 0], "length": 5 }""", "item 2 (Road): field 'kind' must be one of road, ")]
    [InlineData("""{ "kind": "bowling_pin", "health": 3 }""", "item 2 (bowling_pin): field 'position' is missing")]
    [InlineData("""{ "kind": "bowling_pin", "position": [0, 0], "health": 3 }""", "item 2 (bowling_pin): field 'position' must be a list of three numbers")]
    [InlineData("""{ "kind": "bowling_pin", "position": [0, "x", 0], "health": 3 }""", "item 2 (bowling_pin): field 'position' must hold numbers")]
    [InlineData("""{ "kind": "bowling_pin", "position": [0, 0, 1e300], "health": 3 }""", "item 2 (bowling_pin): field 'position' must hold numbers")]
    [InlineData("""{ "kind": "road", "position": [0, 0, 5] }""", "item 2 (road): field 'length' is missing")]
    [InlineData("""{ "kind": "road", "position": [0, 0, 5], "length": "long" }""", "item 2 (road): field 'length' must be a number from 1 to 10000, got \"long\"")]
    [InlineData("""{ "kind": "road", "position": [0, 0, 5], "length": 0 }""", "item 2 (road): field 'length' must be a number from 1 to 10000")]
    [InlineData("""{ "kind": "gate_row", "position": [0, 0, 5] }""", "item 2 (gate_row): field 'gates' is missing")]
    [InlineData("""{ "kind": "gate_row", "position": [0, 0, 5], "gates": [ { "kind": "speed", "value": 1 } ] }""",
        "item 2 (gate_row): field 'gates[0].kind' must be one of fire_rate, fire_range, power, got \"speed\"")]
    [InlineData("""[1, 2]""", "item 2: must be an object")]
    public void A_bad_item_is_reported_with_file_item_and_field_and_the_rest_is_built(string badItem, string expected)
    {
        // The bad item sits between two good ones, which shows that building goes on after it and
        // that the count in the message is right.
        string file = "{ \"items\": [ { \"kind\": \"road\", \"position\": [0, 0, 0], \"length\": 50 }, " + badItem +
                      ", { \"kind\": \"bowling_pin\", \"position\": [0, 0, 9], \"health\": 2 } ] }";

        var level = LevelBuilder.Build("level_07.json", file)!;

        var line = Assert.Single(ErrorLines);
        Assert.StartsWith("Level file 'level_07.json', ", line);
        Assert.Contains(expected, line);
        Assert.EndsWith("the item is left out", line);
        Assert.Equal(new[] { "Road", "BowlingPin" }, level.Transform.Children.Select(c => c.SceneObject.Name));
    }

    /// <summary>
    /// The faulty field falls back to the value its message names, and the other fields keep
    /// theirs: health -1 becomes 2 while the cash of 8 beside it stands.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "bowling_pin", "position": [0, 0, 5], "health": 3, "helth": 9 }""",
        "field 'helth' is not a field of bowling_pin (it takes: position, health, cash, end_region); it is ignored", 3f, 3UL)]
    [InlineData("""{ "kind": "bowling_pin", "position": [0, 0, 5], "health": 3, "cash": 2.5 }""",
        "field 'cash' must be a whole number from 0 to 1000000, got 2.5; 3 is used", 3f, 3UL)]
    [InlineData("""{ "kind": "bowling_pin", "position": [0, 0, 5], "health": -1, "cash": 8 }""",
        "field 'health' must be a number from 0.001 to 1000000, got -1; 2 is used", 2f, 8UL)]
    public void A_bad_optional_or_unknown_field_is_reported_and_the_item_still_built(string item, string expected, float health, ulong cash)
    {
        var level = LevelBuilder.Build("level_05.json", "{ \"items\": [" + item + "] }")!;

        Assert.Equal("Level file 'level_05.json', item 1 (bowling_pin): " + expected, Assert.Single(ErrorLines));
        var pin = Assert.Single(level.Transform.Children).SceneObject.GetComponent<BowlingPin>()!;
        Assert.Equal(health, pin.health);
        Assert.Equal(cash, pin.cashBonus);
    }

    /// <summary>
    /// Bounds 3 and -3 are swapped to -3 and 3, which still makes a patrol. Bounds 1 and 1 leave no
    /// distance to walk, so the guard is built without a MoveHorizontal.
    /// </summary>
    [Theory]
    [InlineData(3f, -3f, "field 'right_x' must be greater than 'left_x' (3) for a patrol, got -3; the two are swapped", -3f, 3f)]
    [InlineData(1f, 1f, "field 'right_x' must be greater than 'left_x' (1) for a patrol, got 1; the guard stands still", 0f, 0f)]
    public void Patrol_bounds_the_wrong_way_round_are_reported_once_and_mended(float left, float right, string expected, float builtLeft, float builtRight)
    {
        // Invariant culture keeps the numbers valid JSON whatever the machine's locale, and
        // doubled braces stand for single ones in an interpolated string.
        string item = string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{{ \"kind\": \"guard\", \"position\": [0, 0, 5], \"patrol\": true, \"left_x\": {left}, \"right_x\": {right} }}");

        var level = LevelBuilder.Build("level_06.json", "{ \"items\": [" + item + "] }")!;

        Assert.Equal("Level file 'level_06.json', item 1 (guard): " + expected, Assert.Single(ErrorLines));
        var guard = Assert.Single(level.Transform.Children).SceneObject;
        var patrol = guard.GetComponent<MoveHorizontal>();
        // A guard without the component reads as (0, 0), the pair the standing case expects; the
        // next check makes sure that the component really is absent there.
        Assert.Equal((builtLeft, builtRight), patrol is null ? (0f, 0f) : (patrol.leftX, patrol.rightX));
        Assert.Equal(builtLeft != builtRight, patrol is not null);
    }

    /// <summary>
    /// The first two texts fail to parse. The last two are valid JSON of the wrong shape: a list at
    /// the top, and "items" holding a number.
    /// </summary>
    [Theory]
    [InlineData("{ \"items\": [ { \"kind\": \"road\" ", "is not valid JSON")]
    [InlineData("", "is not valid JSON")]
    [InlineData("[]", "must be an object with a list \"items\"")]
    [InlineData("{ \"items\": 4 }", "must be an object with a list \"items\"")]
    public void A_file_that_is_not_a_level_gives_no_template(string text, string expected)
    {
        Assert.Null(LevelBuilder.Build("level_03.json", text));

        var line = Assert.Single(ErrorLines);
        // No item number follows the file name, since the fault belongs to the file as a whole.
        Assert.StartsWith("Level file 'level_03.json' " + expected, line);
        Assert.EndsWith("the level is left out of the catalog", line);
    }
}
