/*
 * Checks which level the manager puts in the scene and what it reports when a game starts and
 * ends. UseLevels registers a catalog as the GameData resource, PlaceManager loads a scene that
 * holds the manager, and StartAndEnd sends the two events that lead to report lines. The catalog
 * and the user's level must be set before PlaceManager, because the manager chooses its level as
 * the scene comes up. The last test stands apart and covers the in-game panel's cash effect.
 */
using Kestrove.Observer;
using Kestrove.Roadbreak;
using Kestrove.Tests.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.Game;

public sealed class LevelMngTests : GameSceneScope
{
    static void UseLevels(params string[] names) =>
        Resources.Register(GameData.ResourcePath, () => new GameData
        {
            Levels = new LevelData { Data = names.Select(SceneObject.CreateTemplate).ToArray() },
        });

    /// <summary>
    /// The callback runs before the manager component is added, so a child it creates is already
    /// there when the manager looks for one. The manager is captured from inside the scene builder
    /// and returned after one frame.
    /// </summary>
    static LevelMng PlaceManager(Action<SceneObject>? before = null)
    {
        LevelMng? manager = null;
        SceneManager.Register(5, "Bench", _ =>
        {
            var obj = new SceneObject("LevelMng");
            before?.Invoke(obj);
            manager = obj.AddComponent<LevelMng>();
        });
        SceneManager.LoadSceneNow(5);
        Frames(1);
        return manager!;
    }

    static void StartAndEnd()
    {
        EventDispatcher.Instance!.Dispatch<EventDefine.OnStartGame>();
        // Ends with a loss, yet the tests still expect a complete line, so completion is reported
        // whatever the result.
        EventDispatcher.Instance!.Dispatch(new EventDefine.OnEndGame { isWin = false });
    }

    /// <summary>
    /// The template index is (level - 1) modulo the catalog size. With three templates, level 4
    /// gives 3 % 3 = 0, which is a, and level 9 gives 8 % 3 = 2, which is c.
    /// </summary>
    [Theory]
    [InlineData(1, "a")]
    [InlineData(3, "c")]
    [InlineData(4, "a")]
    [InlineData(9, "c")]
    public void The_current_level_picks_its_template_wrapping_round_the_catalog(int level, string expected)
    {
        UseLevels("a", "b", "c");
        UserData.SetLevel(level);

        var manager = PlaceManager();
        StartAndEnd();

        Assert.Equal(expected + "(Clone)", Assert.Single(manager.Transform.Children).SceneObject.Name);
        // The report keeps the player's own level number: level 9 is reported as 9, although it
        // plays the third template.
        Assert.Equal(new[] { $"started {level} (0)", "complete (0)" }, Reports.Lines);
    }

    [Fact]
    public void A_manager_that_already_holds_a_level_leaves_it_and_reports_nothing()
    {
        UseLevels("a");

        var manager = PlaceManager(obj => new SceneObject("authored level", obj.Transform));
        StartAndEnd();

        Assert.Equal("authored level", Assert.Single(manager.Transform.Children).SceneObject.Name);
        Assert.Empty(Reports.Lines);
    }

    [Fact]
    public void A_level_that_ends_twice_is_reported_complete_once()
    {
        UseLevels("a");
        PlaceManager();

        StartAndEnd();
        EventDispatcher.Instance!.Dispatch(new EventDefine.OnEndGame { isWin = true });

        Assert.Equal(new[] { "started 1 (0)", "complete (0)" }, Reports.Lines);
    }

    [Fact]
    public void An_empty_catalog_leaves_the_scene_without_a_level_but_still_reports()
    {
        // Called with no names, this registers game data whose level array is empty, which differs
        // from the missing asset tested below.
        UseLevels();

        var manager = PlaceManager();
        StartAndEnd();

        Assert.Equal(0, manager.Transform.ChildCount);
        Assert.Equal(new[] { "EMPTY LEVEL DATA!", "No one level found in LevelData!" }, ErrorLines);
        Assert.Equal(2, Reports.Lines.Count);
    }

    [Fact]
    public void Without_game_data_only_the_missing_asset_is_reported()
    {
        // The path is registered but yields null, so loading fails before a catalog can be
        // examined and the empty-catalog message must not follow.
        Resources.Register(GameData.ResourcePath, () => null!);

        var manager = PlaceManager();

        Assert.Equal(0, manager.Transform.ChildCount);
        Assert.Equal("Find not found at path: 'Resources/Data/GameData' ", ErrorLines[^1]);
        Assert.DoesNotContain("No one level found in LevelData!", ErrorLines);
    }

    [Fact]
    public void Without_a_collect_effect_the_cash_flight_finishes_at_once()
    {
        var panel = new SceneObject("panel").AddComponent<IngamePanel>();
        int finished = 0;

        panel.ShowCollectCashEffect(System.Numerics.Vector3.One, () => finished++, 5);
        // Passing a null callback must not throw. The count of one comes from the first call
        // alone, and no frame is run, so it finished inside that call.
        panel.ShowCollectCashEffect(System.Numerics.Vector3.One, null, 5);

        Assert.Equal(1, finished);
    }
}
