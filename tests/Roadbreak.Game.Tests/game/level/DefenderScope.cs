using System.Numerics;
using Kestrove.Observer;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Tests.Game.Player;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Level;

/// <summary>
/// Defenders built by their real template factories into a level template and copied into the scene, a machine
/// that counts its knock-backs, a shared scrap template and a record of every end of the game.
/// </summary>
public abstract class DefenderScope : PlayerScope
{
    protected DefenderScope() : this(new GameRun { Content = false, Input = new ScriptedInput() }) { }

    protected DefenderScope(GameRun run) : base(run)
    {
        var scrap = SceneObject.CreateTemplate("Scrap");
        scrap.AddComponent<BoxCollider>();
        scrap.AddComponent<Scrap>();
        Resources.Register(LootPaths.Scrap, scrap);
        EventDispatcher.Instance!.AddListener<EventDefine.OnEndGame>(e => Ends.Add(e.isWin));
    }

    /// <summary>Every <c>OnEndGame</c> dispatched, by its <c>isWin</c>.</summary>
    protected List<bool> Ends { get; } = [];

    protected int KnockBacks { get; private set; }

    /// <summary>Builds one object with <paramref name="build"/> under a level template and copies the level into the scene.</summary>
    protected static T Place<T>(Func<Transform, SceneObject> build) where T : class
    {
        var level = SceneObject.CreateTemplate("Level");
        build(level.Transform);
        var live = Component.Instantiate(level);
        return live.GetComponentInChildren<T>(true) ?? throw new InvalidOperationException($"no {typeof(T).Name} built");
    }

    /// <summary>A machine at −10 on z with 20 collected power, so a ram's cost shows as power lost.</summary>
    protected MachineCtrl PlaceMachine()
    {
        Models.Add(ModelTemplate(MachineType.Level_0, 2f));
        Shots.Add(ShotTemplate(ProjectileType.Level_0, 3f));
        var (_, machine) = PlacePlayer(new Vector3(0f, 0f, -10f));
        var label = new SceneObject("Bonus", machine.Transform);
        machine.bonusText = label.AddComponent<WorldText>();
        label.SetActive(false);
        Frames(1);
        machine.SetBeDefense(() => KnockBacks++);
        machine.CollectDamage(20f);
        return machine;
    }

    /// <summary>Drives the machine onto <paramref name="at"/> and runs the physics step that reports the contact.</summary>
    protected static void Ram(MachineCtrl machine, Component at)
    {
        machine.Transform.Parent!.Position = at.Transform.Position;
        Steps(1);
    }

    protected static float PowerLost(MachineCtrl machine) => 20f - machine.PowerCollected;

    protected static string[] ShownBonusLabels(MachineCtrl machine) =>
        machine.GetComponentsInChildren<WorldText>().Where(t => t.Name.StartsWith("Bonus", StringComparison.Ordinal)).Select(t => t.Text).ToArray();

    protected static Scrap[] LiveScrap() => Component.FindObjectsOfType<Scrap>();
}
