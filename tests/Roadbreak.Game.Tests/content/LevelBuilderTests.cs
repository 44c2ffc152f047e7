using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Roadbreak.Engine;

namespace Kestrove.Tests.Content;

public sealed class LevelBuilderTests : EngineScope
{
    const string Good = """
        { "items": [
            { "kind": "road", "position": [0, 0, -10], "length": 100, "width": 6 },
            // a comment is allowed
            { "kind": "target", "position": [1.5, 0, 20], "health": 7 },
        ] }
        """;

    [Fact]
    public void A_good_file_places_each_item_where_it_says()
    {
        var level = LevelBuilder.Build("level_09.json", Good)!;

        Assert.Equal("level_09", level.Name);
        Assert.True(level.IsTemplate);
        Assert.Equal(2, level.Transform.ChildCount);
        var road = level.Transform.GetChild(0);
        Assert.Equal("Road", road.SceneObject.Name);
        Assert.Equal(new Vector3(0, 0, -10), road.LocalPosition);
        var target = level.Transform.GetChild(1).SceneObject.GetComponent<LevelTarget>()!;
        Assert.Equal(new Vector3(1.5f, 0, 20), target.Transform.LocalPosition);
        Assert.Equal(7f, target.health);
        Assert.NotNull(target.GetComponent<BoxCollider>());
        Assert.Empty(ErrorLines);
    }

    [Theory]
    [InlineData("""{ "position": [0, 0, 0], "health": 3 }""", "item 2 (?): field 'kind'")]
    [InlineData("""{ "kind": "Type.GetType", "position": [0, 0, 0] }""", "item 2 (Type.GetType): field 'kind' must be one of road, target")]
    [InlineData("""{ "kind": "target", "health": 3 }""", "item 2 (target): field 'position' is missing")]
    [InlineData("""{ "kind": "target", "position": [0, 0], "health": 3 }""", "item 2 (target): field 'position' must be a list of three numbers")]
    [InlineData("""{ "kind": "target", "position": [0, "x", 0], "health": 3 }""", "item 2 (target): field 'position' must hold numbers")]
    [InlineData("""{ "kind": "target", "position": [0, 0, 1e300], "health": 3 }""", "item 2 (target): field 'position' must hold numbers")]
    [InlineData("""{ "kind": "target", "position": [0, 0, 5] }""", "item 2 (target): field 'health' is missing")]
    [InlineData("""{ "kind": "target", "position": [0, 0, 5], "health": "lots" }""", "item 2 (target): field 'health' must be a number from 0.001 to 1000000, got \"lots\"")]
    [InlineData("""{ "kind": "target", "position": [0, 0, 5], "health": -4 }""", "item 2 (target): field 'health' must be a number")]
    [InlineData("""{ "kind": "road", "position": [0, 0, 5], "length": 0 }""", "item 2 (road): field 'length' must be a number from 1 to 10000")]
    [InlineData("""[1, 2]""", "item 2: must be an object")]
    public void A_bad_item_is_reported_with_file_item_and_field_and_the_rest_is_built(string badItem, string expected)
    {
        string file = "{ \"items\": [ { \"kind\": \"road\", \"position\": [0, 0, 0], \"length\": 50 }, " + badItem +
                      ", { \"kind\": \"target\", \"position\": [0, 0, 9], \"health\": 2 } ] }";

        var level = LevelBuilder.Build("level_07.json", file)!;

        var line = Assert.Single(ErrorLines);
        Assert.StartsWith("Level file 'level_07.json', ", line);
        Assert.Contains(expected, line);
        Assert.EndsWith("the item is left out", line);
        Assert.Equal(new[] { "Road", "Target" }, level.Transform.Children.Select(c => c.SceneObject.Name));
    }

    [Theory]
    [InlineData("""{ "kind": "target", "position": [0, 0, 5], "health": 3, "helth": 9 }""", "field 'helth' is not a field of target", 3f, 1.2f)]
    [InlineData("""{ "kind": "target", "position": [0, 0, 5], "health": 3, "size": 500 }""", "field 'size' must be a number from 0.2 to 20, got 500; 1.2 is used", 3f, 1.2f)]
    public void A_bad_optional_or_unknown_field_is_reported_and_the_item_still_built(string item, string expected, float health, float size)
    {
        var level = LevelBuilder.Build("level_05.json", "{ \"items\": [" + item + "] }")!;

        Assert.Contains(expected, Assert.Single(ErrorLines));
        var target = Assert.Single(level.Transform.Children).SceneObject;
        Assert.Equal(health, target.GetComponent<LevelTarget>()!.health);
        Assert.Equal(new Vector3(size), target.GetComponent<BoxCollider>()!.Size);
    }

    [Theory]
    [InlineData("{ \"items\": [ { \"kind\": \"road\" ", "is not valid JSON")]
    [InlineData("", "is not valid JSON")]
    [InlineData("[]", "must be an object with a list \"items\"")]
    [InlineData("{ \"items\": 4 }", "must be an object with a list \"items\"")]
    public void A_file_that_is_not_a_level_gives_no_template(string text, string expected)
    {
        Assert.Null(LevelBuilder.Build("level_03.json", text));

        var line = Assert.Single(ErrorLines);
        Assert.StartsWith("Level file 'level_03.json' " + expected, line);
        Assert.EndsWith("the level is left out of the catalog", line);
    }

    [Fact]
    public void The_shipped_levels_all_build_cleanly_each_with_a_road_and_targets()
    {
        var levels = LevelCatalog.BuildAll();

        Assert.True(levels.Length >= 2);
        Assert.Empty(ErrorLines);
        Assert.Equal(levels.Select(l => l.Name).Order(StringComparer.Ordinal), levels.Select(l => l.Name));
        foreach (var level in levels)
        {
            Assert.Contains(level.Transform.Children, c => c.SceneObject.Name == "Road");
            Assert.Contains(level.Transform.Children, c => c.SceneObject.GetComponent<ADefender>() is not null);
        }
    }
}
