/*
 * Plays levels from a temporary folder that each test fills itself. The constructor creates the
 * folder and starts a run pointed at it, Put writes files into it, and the tests then read the
 * catalog through GameData or load the Game scene. Files are written before the catalog is first
 * looked at, and a later edit is picked up through GameCommands.ReloadAndRestart. Dispose ends the
 * run and then deletes the folder.
 */
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Tests.Pooling;
using Kestrove.Engine;

namespace Kestrove.Tests.Content;

/// <summary>A run that plays a designer's folder of level files, and reads them again when asked (the window's F5).</summary>
public sealed class LevelFolderTests : EngineScope
{
    readonly string folder;

    /// <summary>
    /// The path goes through a second constructor because the base call needs it, and a base
    /// argument cannot read an instance field.
    /// </summary>
    public LevelFolderTests() : this(Directory.CreateTempSubdirectory("roadbreak-level-folder-").FullName) { }

    LevelFolderTests(string folder) : base(new GameRun { Input = new ScriptedInput(), NetCheck = false, LevelsDir = folder })
    {
        this.folder = folder;
        PoolScope.PlacePool();
    }

    /// <summary>
    /// The text after the barricade is spliced between two items, so a non-empty extra has to end
    /// with its own comma. With two dollar signs, only double braces are filled in and the JSON's
    /// single ones stay as they are.
    /// </summary>
    static string Level(float health, string extra = "") => $$"""
        { "items": [
            { "kind": "road", "position": [0, 0, -10], "length": 120 },
            { "kind": "barricade", "position": [0, 0, 30], "health": {{health}} },{{extra}}
            { "kind": "goal_trigger", "position": [0, 0, 60] },
            { "kind": "end_region", "position": [0, 0, 64], "max_row": 2 }
        ] }
        """;

    void Put(string name, string text) => File.WriteAllText(Path.Combine(folder, name), text);

    static float BarricadeHealth() => Component.FindFirstObjectOfType<Barricade>()!.health;

    [Fact]
    public void The_folders_level_files_are_the_catalog_in_file_name_order()
    {
        // Written in reverse order, so the expected order can come only from the names. The text
        // file must be passed over without an error line.
        Put("b_second.json", Level(2));
        Put("a_first.json", Level(1));
        Put("readme.txt", "not a level");

        var levels = GameData.Instance!.Levels!.Data!;

        Assert.Equal(["a_first", "b_second"], levels.Select(l => l.Name));
        Assert.Empty(ErrorLines);
    }

    [Fact]
    public void A_folder_that_gives_no_level_says_so_and_the_built_in_levels_play()
    {
        Put("level_01.json", "{ not json");

        var levels = GameData.Instance!.Levels!.Data!;

        Assert.Equal(LevelCatalog.BuiltIn().Count, levels.Length);
        Assert.Contains(ErrorLines, l => l.StartsWith("Level file 'level_01.json' is not valid JSON", StringComparison.Ordinal));
        Assert.Contains($"Level folder '{folder}' gives no level; playing the built-in levels instead", ErrorLines);
    }

    [Fact]
    public void A_reload_plays_the_edited_file_from_the_start_of_the_current_level()
    {
        Put("level_01.json", Level(5));
        Put("level_02.json", Level(7));
        // Levels are numbered from 1, so 2 is level_02.json, whose barricade has health 7.
        UserData.SetLevel(2);
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Frames(2);
        var before = SceneManager.ActiveScene;
        Assert.Equal(7f, BarricadeHealth());

        Put("level_02.json", Level(11, """ { "kind": "dummy", "position": [2, 0, 40], "health": 3 },"""));
        // Paused on purpose: the restart has to lift the pause and bring the time scale back to 1,
        // or the reloaded level would stand still.
        PauseCtrl.SetPaused(true);
        GameCommands.ReloadAndRestart();
        Frames(2);

        // A different scene object shows the level was really loaded again, and the level number
        // must survive that.
        Assert.NotSame(before, SceneManager.ActiveScene);
        Assert.Equal(2, UserData.CurrentLevel);
        Assert.Equal(11f, BarricadeHealth());
        Assert.NotNull(Component.FindFirstObjectOfType<Dummy>());
        Assert.False(PauseCtrl.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(ErrorLines);
    }

    [Fact]
    public void A_run_without_a_folder_plays_the_built_in_levels_again()
    {
        Put("level_01.json", Level(5));
        // Shows that the folder was in use first, so the change after Begin means something.
        Assert.Single(GameData.Instance!.Levels!.Data!);

        new GameRun { NetCheck = false }.Begin();

        Assert.Null(LevelCatalog.Folder);
        Assert.Equal(LevelCatalog.BuiltIn().Count, GameData.Instance!.Levels!.Data!.Length);
    }

    public override void Dispose()
    {
        // The dispatcher is reached through a static, so its listeners are removed here. The
        // folder goes last, after the base class has shut down.
        Kestrove.Observer.EventDispatcher.Instance?.RemoveAllListener();
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
