using System.Numerics;
using Kestrove.Observer;
using Kestrove.Roadbreak;
using Kestrove.Tests.Pooling;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Player;

/// <summary>
/// A fresh engine with scripted touches, a pool service, an in-memory preference store and a game data asset
/// whose catalogs each test fills with small templates of its own.
/// </summary>
public abstract class PlayerScope : EngineScope
{
    protected PlayerScope() : this(new GameRun { Content = false, Input = new ScriptedInput() }) { }

    protected PlayerScope(GameRun run) : base(run)
    {
        Touches = (ScriptedInput)Input.Source;
        PoolScope.PlacePool();
        Resources.Register(GameData.ResourcePath, () => new GameData
        {
            Machines = new MachineData { Name = "MachineData", Data = Models.ToArray() },
            Projectiles = new ProjectileData { Name = "ProjectileData", Data = Shots.ToArray() },
        });
    }

    protected ScriptedInput Touches { get; }

    /// <summary>The machine catalog, read when the game data is first loaded.</summary>
    protected List<MachineModel> Models { get; } = [];

    /// <summary>The projectile catalog, read when the game data is first loaded.</summary>
    protected List<Projectile> Shots { get; } = [];

    public override void Dispose()
    {
        GameData.Unload();
        base.Dispose();
    }

    /// <summary>Runs exactly <paramref name="steps"/> physics steps, one per frame.</summary>
    protected static void Steps(int steps)
    {
        for (int i = 0; i < steps; i++) GameLoop.Frame(Time.FixedDeltaTime);
    }

    protected static void StartGame() => EventDispatcher.Instance!.Dispatch<EventDefine.OnStartGame>();

    protected static void EndGame(bool isWin) => EventDispatcher.Instance!.Dispatch(new EventDefine.OnEndGame { isWin = isWin });

    protected static void PauseGame(bool isPaused) => EventDispatcher.Instance!.Dispatch(new EventDefine.OnGamePause { isPaused = isPaused });

    /// <summary>A model template with <paramref name="muzzles"/> muzzles one unit apart, one unit in front of it.</summary>
    protected static MachineModel ModelTemplate(MachineType type, float damage, int muzzles = 1)
    {
        var root = SceneObject.CreateTemplate("Model " + type);
        var model = root.AddComponent<MachineModel>();
        model.machineType = type;
        model.damage = damage;
        model.powerText = new SceneObject("Power", root.Transform).AddComponent<WorldText>();
        model.trail = new SceneObject("Trail", root.Transform);
        model.trail.SetActive(false);
        model.slotsHolder = new Transform[muzzles];
        for (int i = 0; i < muzzles; i++)
        {
            var muzzle = new SceneObject("Muzzle " + i, root.Transform);
            muzzle.Transform.LocalPosition = new Vector3(i - (muzzles - 1) * 0.5f, 1f, 1f);
            model.slotsHolder[i] = muzzle.Transform;
        }
        return model;
    }

    /// <summary>A projectile template like the real ones: a mover waiting for the launch, its collider off.</summary>
    protected static Projectile ShotTemplate(ProjectileType type, float damage, float speed = 20f)
    {
        var root = SceneObject.CreateTemplate("Shot " + type);
        var shot = root.AddComponent<Projectile>();
        shot.type = type;
        shot.damage = damage;
        var mover = root.AddComponent<RunForwardCtrl>();
        mover.speed = speed;
        mover.autoRun = false;
        root.AddComponent<PhysicsBody>();
        root.AddComponent<BoxCollider>().Enabled = false;
        shot.bullet = new SceneObject("Bullet", root.Transform);
        shot.breakEffect = new SceneObject("Break", root.Transform);
        shot.breakEffect.SetActive(false);
        return shot;
    }

    /// <summary>The player as the game builds it: steering and running root, machine below it.</summary>
    protected static (PlayerCtrl player, MachineCtrl machine) PlacePlayer(Vector3 position, float runSpeed = 0f)
    {
        var root = new SceneObject("Player");
        root.Transform.Position = position;
        root.AddComponent<DragCtrl>().smooth = 1f;
        var run = root.AddComponent<RunForwardCtrl>();
        run.speed = runSpeed;
        run.autoRun = false;
        var player = root.AddComponent<PlayerCtrl>();
        root.AddComponent<PhysicsBody>();
        var machineObj = new SceneObject("Machine", root.Transform);
        machineObj.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 2f);
        var machine = machineObj.AddComponent<MachineCtrl>();
        return (player, machine);
    }

    protected static Projectile[] LiveShots() => Component.FindObjectsOfType<Projectile>();
}
