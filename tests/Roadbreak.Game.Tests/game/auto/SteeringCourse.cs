using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Tests.Content;
using Kestrove.Tests.Pooling;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Auto;

/// <summary>How a drive down a course ended: the machine's numbers and the cash it banked.</summary>
public readonly record struct DriveResult(bool Finished, float Power, float FireRate, float FireRange, ulong Cash, int Frames);

/// <summary>
/// A short course laid straight into the game scene (the level manager plays what it finds there): the test lays
/// out what the machine meets, an end trigger closes it, and the autoplayer drives it from the start tap.
/// </summary>
public abstract class SteeringCourse : GameSceneScope
{
    public const float FinishZ = 75f;

    protected DriveResult Drive(AutoPolicy policy, Action<Transform> layOut)
    {
        new GameRun { Input = AutoSteering.Autoplayer(policy), NetCheck = false }.Begin();
        PoolScope.PlacePool();
        SceneManager.LoadSceneNow(SceneIndex.Game);
        var level = Component.FindFirstObjectOfType<LevelMng>()!.Transform;
        layOut(level);
        AddFinish(level);
        bool ended = false;
        Kestrove.Observer.EventDispatcher.Instance!.AddListener<EventDefine.OnEndGame>(_ => ended = true);

        int frames = 0;
        while (!ended && frames < 60 * 40)
        {
            GameLoop.Frame();
            frames++;
        }
        var machine = Named("Player").GetComponentInChildren<MachineCtrl>()!;
        var (power, rate, range) = (machine.Power, machine.fireRate, machine.fireRange);
        // Coins credit as they land on the counter.
        GameLoop.RunSeconds(2f);
        return new DriveResult(ended, power, rate, range, UserData.CurrentCash, frames);
    }

    protected static void Cash(Transform level, float x, float z, ulong value)
    {
        var template = Resources.Load<SceneObject>(LootPaths.Cash)!;
        var cash = EngineObject.Instantiate(template, level);
        cash.Transform.Position = new Vector3(x, 0f, z);
        cash.GetComponent<Cash>()!.SetValue(value);
    }

    // The course ends where the machine reaches an end trigger, as a level's end region does.
    static void AddFinish(Transform level)
    {
        var line = new SceneObject("Finish", level);
        line.Transform.Position = new Vector3(0f, 0f, FinishZ);
        line.AddComponent<BoxCollider>().Size = new Vector3(12f, 3f, 1f);
        line.AddComponent<EndTrigger>();
    }
}
