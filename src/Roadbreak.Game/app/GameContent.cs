/*
 * Gives the engine a builder for each resource path and scene index. GameRun.Begin calls Register
 * after resetting the engine, which drops the earlier scene builders, and only when the run's
 * Content is true. Register passes the builders as delegates and runs none of them itself;
 * BuildGameData is the one written here, the others belong to the template, settings and scene
 * classes.
 */
using Kestrove.Api.Ads;
using Kestrove.Api.Analytics;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Engine;

namespace Kestrove;

/// <summary>Everything the game registers with the engine before its first scene: resources, then scenes.</summary>
public static class GameContent
{
    public const string PlayerPath = "Templates/Player";

    public static void Register()
    {
        Resources.Register(GameData.ResourcePath, BuildGameData);
        Resources.Register(PlayerPath, PlayerTemplate.Build);
        Resources.Register(HudTemplate.ResourcePath, HudTemplate.Build);
        Resources.Register(NoticeText.ResourcePath, NoticeTemplate.Build);
        Resources.Register(LootPaths.Cash, CashTemplate.Build);
        Resources.Register(LootPaths.Scrap, ScrapTemplate.Build);
        Resources.Register(AdSettings.ResourcePath, static () => new AdSettings { Name = "AdSettings" });
        // DataDirectory.Current is read when this builder runs, not at registration.
        Resources.Register(AppsFlyerSettings.ResourcePath, static () => AppsFlyerSettings.Load(DataDirectory.Current));
        SceneManager.Register(SceneIndex.Startup, "Startup", Roadbreak.Content.StartupScene.Build);
        SceneManager.Register(SceneIndex.Game, "Game", Roadbreak.Content.GameScene.Build);
        SceneManager.Register(SceneIndex.Splash, "Splash", LoaderScenes.BuildSplash);
        SceneManager.Register(SceneIndex.Loading, "Loading", LoaderScenes.BuildLoading);
    }

    static GameData BuildGameData()
    {
        // Machines must be filled before a level is built: the callback given to LevelCatalog.Load
        // captures this object and takes the gates' icons from its Machines.
        var data = new GameData
        {
            Name = "GameData",
            Levels = new LevelData { Name = "LevelData" },
            Machines = new MachineData { Name = "MachineData", Data = MachineTemplates.BuildAll() },
            Projectiles = new ProjectileData { Name = "ProjectileData", Data = ProjectileTemplates.BuildAll() },
        };
        // A level is built when it is first played, by which time its upgrade gates can look their pictures up.
        LevelCatalog.Load(data.Levels, level => UpgradeGateIcons.Fill(data.Machines, level));
        return data;
    }
}
