using System.Numerics;

namespace Kestrove.Engine.Tests.Physics;

/// <summary>A fresh engine per test, boxes to place in it, and a clock that runs whole physics steps.</summary>
public abstract class PhysicsScene : IDisposable
{
    protected PhysicsScene()
    {
        GameLoop.Reset();
        GameLoop.RethrowHandlerExceptions = true;
    }

    public void Dispose()
    {
        GameLoop.Reset();
        GameLoop.RethrowHandlerExceptions = false;
    }

    /// <summary>An object with a unit box collider and a contact log; <paramref name="body"/> makes it a moving body.</summary>
    internal static SceneObject Box(string name, Vector3 position, bool body = false, Transform? parent = null, bool log = true)
    {
        var obj = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.AddComponent<BoxCollider>();
        if (log) obj.AddComponent<ContactLog>();
        if (body) obj.AddComponent<PhysicsBody>();
        return obj;
    }

    internal static List<string> LinesOf(SceneObject obj) => obj.GetComponent<ContactLog>()!.Lines;

    /// <summary>Frames of 1/60 s until <paramref name="steps"/> physics steps have run (5 steps per 6 frames).</summary>
    internal static void RunSteps(int steps)
    {
        float until = Time.FixedTime + steps * Time.FixedDeltaTime - 0.001f;
        while (Time.FixedTime < until) GameLoop.Frame(1f / 60f);
    }

    /// <summary>Runs one physics step and answers every log line written during it, sorted.</summary>
    internal static string[] StepAndCollect(params List<string>[] logs)
    {
        foreach (var log in logs) log.Clear();
        RunSteps(1);
        return logs.SelectMany(static l => l).Order(StringComparer.Ordinal).ToArray();
    }
}
