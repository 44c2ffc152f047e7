using Roadbreak.Engine;

namespace Kestrove.Tests.Core;

/// <summary>
/// A fresh engine with an executor placed in it, a fake network and nothing holding game time. The reset destroys
/// the previous test's executor, and a destroyed singleton is never made again on demand, so each test places one.
/// </summary>
public abstract class ExcutorScope : EngineScope
{
    readonly IReachability savedReachability = Application.Reachability;

    protected ExcutorScope()
    {
        TimeHolds.Reset();
        Application.Reachability = Network;
        PlaceExcutor();
    }

    protected FakeReachability Network { get; } = new();

    public static Excutor PlaceExcutor() => new SceneObject("Excutor").AddComponent<Excutor>();

    public override void Dispose()
    {
        base.Dispose();
        TimeHolds.Reset();
        Application.Reachability = savedReachability;
    }
}
