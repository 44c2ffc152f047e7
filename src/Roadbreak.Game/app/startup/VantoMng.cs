using Kestrove;
using Kestrove.Engine;

/// <summary>Sets the publisher's SDK up when the start-up scene is created.</summary>
public sealed class VantoMng : Component
{
    protected override void Awake() => GameRun.Current.PublisherSdk.SetUp();
}
