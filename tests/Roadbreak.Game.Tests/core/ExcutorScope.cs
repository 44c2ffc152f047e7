using Kestrove.Engine;

namespace Kestrove.Tests.Core;

/// <summary>
/// A fresh engine with an executor placed in it, a fake network and nothing holding game time. The reset destroys
/// the previous test's executor, and a destroyed singleton is never made again on demand, so each test places one.
/// </summary>
public abstract class ExcutorScope : EngineScope
{
    protected ExcutorScope() : base(new GameRun { Content = false, Reachability = new FakeReachability() })
    {
        Network = (FakeReachability)Application.Reachability;
        PlaceExcutor();
    }

    protected FakeReachability Network { get; }

    public static Excutor PlaceExcutor() => new SceneObject("Excutor").AddComponent<Excutor>();

    public override void Dispose()
    {
        base.Dispose();
        TimeHolds.Reset();
    }
}
