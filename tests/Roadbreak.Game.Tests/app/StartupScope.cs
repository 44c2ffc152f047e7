using Kestrove.Api;
using Kestrove.Api.Ads;
using Kestrove.Tests.Content;
using Kestrove.Tests.Core;
using Kestrove.Engine;

namespace Kestrove.Tests.App;

/// <summary>
/// The game's content on a fresh engine with a fake network and nothing holding game time. The engine reset
/// destroys the previous test's facades, and a destroyed singleton is never made again on demand, so the scope
/// places the executor and the facades the start-up scene would make (unless a test wants to see them made).
/// </summary>
public abstract class StartupScope : GameSceneScope
{
    protected StartupScope() : this(StartupRun) { }

    protected StartupScope(GameRun run) : base(run) { }

    /// <summary>A start-up test's run: a scene test's, with a network that can be cut and the watchdog switched on.</summary>
    protected static GameRun StartupRun => SceneRun with { Reachability = new FakeReachability(), NetCheck = true };

    /// <summary>Whether the scope places the facades; a test that watches them being made says no.</summary>
    protected virtual bool PlaceFacades => true;

    protected override void Prepare()
    {
        base.Prepare();
        Network = (FakeReachability)Application.Reachability;
        AdSettings.Unload();
        ExcutorScope.PlaceExcutor();
        if (!PlaceFacades) return;
        Place<RemoteConfig>();
        Place<CloudMessaging>();
        Place<Tracking>();
        Place<AdsManager>();
    }

    protected FakeReachability Network { get; private set; } = null!;

    protected static T Place<T>() where T : Component, new() => new SceneObject(typeof(T).Name).AddComponent<T>();

    protected static int ActiveScene => SceneManager.ActiveScene.BuildIndex;

    public override void Dispose()
    {
        base.Dispose();
        TimeHolds.Reset();
        AdSettings.Unload();
    }
}
