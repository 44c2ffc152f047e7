/*
 * Checks the shipped levels from two sides: the JSON embedded in the game's assembly, and the
 * templates LevelCatalog builds from it. Files and Read reach the embedded text directly, so the
 * file count and the kinds in use are judged without the catalog. The placement tests walk the
 * built object trees and compare positions along Z, the direction in which a level runs from the
 * road to its end region.
 */
using System.Text.Json;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.Content;

/// <summary>The level files that ship with the game, as files and as the templates built from them.</summary>
public sealed class ShippedLevelsTests : GameSceneScope
{
    static readonly System.Reflection.Assembly Game = typeof(LevelCatalog).Assembly;

    static IEnumerable<string> Files() => Game.GetManifestResourceNames()
        .Where(n => n.StartsWith("levels/", StringComparison.Ordinal) && n.EndsWith(".json", StringComparison.Ordinal))
        .Order(StringComparer.Ordinal);

    static string Read(string name)
    {
        using var reader = new StreamReader(Game.GetManifestResourceStream(name)!);
        return reader.ReadToEnd();
    }

    [Fact]
    public void The_shipped_levels_build_cleanly_in_file_name_order()
    {
        var levels = LevelCatalog.BuildAll();

        // Captured lines include those of the run's own set-up, so an error logged there fails
        // this test too.
        Assert.Equal([], ErrorLines);
        Assert.Equal(Files().Count(), levels.Length);
        Assert.True(levels.Length >= 3);
        // Comparing the names with their own sorted copy tests the order without listing them. The
        // sort is ordinal, so a name with "10" comes before one with "2".
        Assert.Equal(levels.Select(l => l.Name).Order(StringComparer.Ordinal), levels.Select(l => l.Name));
    }

    [Fact]
    public void Together_the_shipped_levels_place_every_kind()
    {
        var used = new HashSet<string>();
        // The parser rejects comments and trailing commas by default; with these options a level
        // file may contain both.
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        foreach (var file in Files())
        {
            using var document = JsonDocument.Parse(Read(file), options);
            foreach (var item in document.RootElement.GetProperty("items").EnumerateArray())
                used.Add(item.GetProperty("kind").GetString()!);
        }

        // Equality of the sorted names works both ways: a kind that no level places fails, and so
        // does a name missing from the table.
        Assert.Equal(LevelKinds.Table.All.Select(k => k.Name).Order(), used.Order());
    }

    [Fact]
    public void Every_end_region_item_stands_on_the_paving()
    {
        foreach (var level in LevelCatalog.BuildAll())
        {
            var region = level.Transform.Children.Select(c => c.SceneObject).Single(i => i.GetComponent<EndRegion>() is not null);
            var paving = region.Transform.Children.Single(c => c.SceneObject.Name == "Paving");
            // The scale serves as the paving's size. If it were 6 wide, half would be 3 and an
            // item's centre could lie at most 2.4 from the middle.
            float half = paving.LossyScale.X / 2f;
            float from = region.Transform.Position.Z, to = from + paving.LossyScale.Z;
            var standing = level.GetComponentsInChildren<ADefender>(includeInactive: true)
                .Where(d => d is BowlingPin or Dummy && d.Transform.Position.Z >= from);
            foreach (var item in standing)
            {
                var at = item.Transform.Position;
                // A pin or dummy is about a unit across: all of it on the paving.
                Assert.True(MathF.Abs(at.X) + 0.6f <= half && at.Z < to, $"{level.Name}: the end-region '{item.Name}' at {at} stands off the paving (half width {half})");
            }
        }
    }

    [Fact]
    public void Every_shipped_level_runs_on_a_road_past_defenders_and_a_goal_trigger_into_one_end_region()
    {
        foreach (var level in LevelCatalog.BuildAll())
        {
            var items = level.Transform.Children.Select(c => c.SceneObject).ToList();
            var region = Assert.Single(items, i => i.GetComponent<EndRegion>() is not null);
            var trigger = Assert.Single(items, i => i.GetComponentInChildren<GoalTrigger>() is not null);
            Assert.Contains(items, i => i.Name == "Road");
            // A gate is also an ADefender, so it is excluded here; a level with gates alone does
            // not pass.
            Assert.Contains(items, i => i.GetComponentInChildren<ADefender>() is { } d && d is not ADefenderGate);
            // Items are direct children of the level, so their local positions share one frame and
            // can be compared.
            float regionZ = region.Transform.LocalPosition.Z;
            Assert.True(trigger.Transform.LocalPosition.Z < regionZ, $"{level.Name}: the goal trigger stands behind the end region");
            // Nothing but end-region pieces lies past the goal trigger.
            foreach (var item in items.Where(i => i.Transform.LocalPosition.Z > trigger.Transform.LocalPosition.Z && i != region))
                Assert.True(item.GetComponent<BowlingPin>() is { isEndRegion: true } || item.GetComponent<Dummy>() is { isEndRegion: true },
                    $"{level.Name}: {item.Name} stands past the goal trigger");
        }
    }
}
