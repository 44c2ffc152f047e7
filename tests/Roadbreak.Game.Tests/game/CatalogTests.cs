/*
 * Tests the lookups that turn a level index, machine tier or projectile tier into a template, and
 * the GameData asset that holds the catalogs. Templates are built in memory and compared by
 * reference, so a test can tell which of two equal tiers was returned. The logged lines are
 * compared word for word, which makes the message texts part of what is pinned here.
 */
using Kestrove.Roadbreak;
using Kestrove.Engine;

namespace Kestrove.Tests.Game;

public sealed class CatalogTests : EngineScope
{
    public CatalogTests() => Logs.IsEnable = true;

    public override void Dispose()
    {
        // GameData keeps its loaded instance in static state, so it is dropped here to keep one
        // test's catalog out of the next.
        GameData.Unload();
        base.Dispose();
    }

    static LevelData Levels(int n) => new()
    {
        Data = Enumerable.Range(0, n).Select(i => SceneObject.CreateTemplate("level " + i)).ToArray(),
    };

    // Level numbers are 1-based; the index asked for is the level number minus one.
    [Theory]
    [InlineData(3, 0, 0, false)]
    [InlineData(3, 2, 2, false)]
    [InlineData(3, 3, 0, true)]
    [InlineData(3, 8, 2, true)]
    [InlineData(5, 5, 0, true)]
    [InlineData(5, 12, 2, true)]
    [InlineData(20, 20, 0, true)]
    [InlineData(20, 44, 4, true)]
    [InlineData(3, -1, 0, true)]
    [InlineData(3, -7, 0, true)]
    public void Levels_past_the_catalog_wrap_round_and_negative_ones_play_the_first(int templates, int idx, int expected, bool logged)
    {
        // An index past the end is taken modulo the catalog size: 8 with 3 templates gives 2, and
        // 44 with 20 gives 4. A negative index gives 0, since the C# remainder of -1 by 3 is -1
        // and no valid index. Both cases log the same line.
        var levels = Levels(templates);

        Assert.Same(levels.Data![expected], levels.GetLevel(idx));
        string line = $"Data out of range idx={idx}, maxIdx={templates - 1}, use first level for default!";
        Assert.Equal(logged ? new[] { line } : [], InfoLines);
    }

    [Fact]
    public void An_empty_level_catalog_answers_nothing_with_an_error()
    {
        // A missing array and an empty one must behave alike: null and one error line each.
        Assert.Null(new LevelData().GetLevel(0));
        Assert.Null(new LevelData { Data = [] }.GetLevel(0));
        Assert.Equal(new[] { "EMPTY LEVEL DATA!", "EMPTY LEVEL DATA!" }, ErrorLines);
    }

    static MachineModel Model(MachineType type)
    {
        var m = SceneObject.CreateTemplate("Machine " + type).AddComponent<MachineModel>();
        m.machineType = type;
        return m;
    }

    static Projectile Shot(ProjectileType type)
    {
        var p = SceneObject.CreateTemplate("Projectile " + type).AddComponent<Projectile>();
        p.type = type;
        return p;
    }

    [Fact]
    public void Machine_lookup_takes_the_first_of_a_tier_and_falls_back_to_the_first_entry()
    {
        var first2 = Model(MachineType.Level_2);
        // Two entries share Level_2, so the reference check below proves that the earlier one
        // wins.
        var data = new MachineData { Name = "MachineData", Data = [Model(MachineType.Level_0), first2, Model(MachineType.Level_2)] };

        Assert.Same(first2, data.GetMachine(MachineType.Level_2));
        Assert.Same(data.Data[0], data.GetMachine(MachineType.Level_5));
        // None means no machine: it answers null without the fallback, and adds no line to the one
        // logged for Level_5.
        Assert.Null(data.GetMachine(MachineType.None));
        Assert.Equal(new[] { "Can not found machine type =Level_5, use first item for default!" }, InfoLines);
        Assert.Empty(ErrorLines);
    }

    [Fact]
    public void Projectile_lookup_takes_the_first_of_a_tier_and_falls_back_to_the_first_entry()
    {
        var first1 = Shot(ProjectileType.Level_1);
        var data = new ProjectileData { Name = "ProjectileData", Data = [Shot(ProjectileType.Level_0), first1, Shot(ProjectileType.Level_1)] };

        Assert.Same(first1, data.GetProjectile(ProjectileType.Level_1));
        Assert.Same(data.Data[0], data.GetProjectile(ProjectileType.Level_7));
        Assert.Null(data.GetProjectile(ProjectileType.None));
        Assert.Equal(new[] { "ProjectileData Can not found item type =Level_7, use first item for default!" }, InfoLines);
    }

    [Fact]
    public void Empty_tier_catalogs_answer_nothing_with_an_error_naming_the_asset()
    {
        Assert.Null(new MachineData { Name = "Machines" }.GetMachine(MachineType.Level_0));
        Assert.Null(new ProjectileData { Name = "Shots", Data = [] }.GetProjectile(ProjectileType.Level_0));
        // None is answered before the empty check, so three lookups leave two error lines.
        Assert.Null(new MachineData { Name = "Machines" }.GetMachine(MachineType.None));

        Assert.Equal(new[] { "Machines EMPTY DATA!", "Shots EMPTY Data!" }, ErrorLines);
    }

    [Fact]
    public void Game_data_is_loaded_once_from_its_path_and_a_missing_asset_is_retried()
    {
        // The resource registry outlives the engine reset, so "missing" is a path that builds nothing.
        Resources.Register("Data/GameData", () => null!);
        // Without the unload, an instance cached earlier would be returned and the null builder
        // would not run.
        GameData.Unload();
        Assert.Null(GameData.Instance);
        Assert.Equal(new[] { "Find not found at path: 'Resources/Data/GameData' " }, ErrorLines);

        int built = 0;
        // Registering the same path again replaces the builder. There is no Unload before the next
        // read, so the earlier null must not have been cached as a result.
        Resources.Register("Data/GameData", () =>
        {
            built++;
            return new GameData { Levels = Levels(2) };
        });

        var loaded = GameData.Instance;
        Assert.NotNull(loaded);
        Assert.Same(loaded, GameData.Instance);
        Assert.Same(loaded!.Levels!.Data![1], loaded.GetLevel(1));
        // Instance was read twice after the second registration, yet the builder ran once.
        Assert.Equal(1, built);
    }

    [Fact]
    public void Game_data_without_a_catalog_answers_nothing_for_it()
    {
        var data = new GameData();

        Assert.Null(data.GetLevel(0));
        Assert.Null(data.GetMachine(MachineType.Level_0));
        Assert.Null(data.GetProjectile(ProjectileType.Level_0));
        // Each of the three lookups reports its missing catalog with one error line.
        Assert.Equal(3, ErrorLines.Count);
    }
}
