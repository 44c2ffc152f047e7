using Kestrove.Api;
using Kestrove.Api.Ads;
using Kestrove.Roadbreak;
using Kestrove.Tests.Content;
using Kestrove.Tests.Core;
using Roadbreak.Engine;

namespace Kestrove.Tests.App;

/// <summary>
/// The game's content on a fresh engine with a fake network and nothing holding game time. The engine reset
/// destroys the previous test's facades, and a destroyed singleton is never made again on demand, so the scope
/// places the executor and the facades the start-up scene would make (unless a test wants to see them made).
/// </summary>
public abstract class StartupScope : GameSceneScope
{
    readonly IReachability savedReachability = Application.Reachability;
    readonly bool savedNetCheck = StartupArguments.NetCheck;

    protected StartupScope(bool placeFacades = true)
    {
        TimeHolds.Reset();
        AdSettings.Unload();
        Application.Reachability = Network;
        StartupArguments.NetCheck = true;
        ExcutorScope.PlaceExcutor();
        if (!placeFacades) return;
        Place<RemoteConfig>();
        Place<CloudMessaging>();
        Place<Tracking>();
        Place<AdsManager>();
    }

    protected FakeReachability Network { get; } = new();

    protected static T Place<T>() where T : Component, new() => new SceneObject(typeof(T).Name).AddComponent<T>();

    protected static int ActiveScene => SceneManager.ActiveScene.BuildIndex;

    public override void Dispose()
    {
        base.Dispose();
        TimeHolds.Reset();
        AdSettings.Unload();
        Application.Reachability = savedReachability;
        StartupArguments.NetCheck = savedNetCheck;
    }
}
