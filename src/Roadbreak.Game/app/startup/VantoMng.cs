using Kestrove.Api;
using Roadbreak.Engine;

/// <summary>Sets the publisher's SDK up when the start-up scene is created.</summary>
public sealed class VantoMng : Component
{
    /// <summary>The publisher SDK in use; this build has none, so its set-up and reports become log lines.</summary>
    public static IPublisherSdk Sdk { get; set; } = new LogPublisherSdk();

    protected override void Awake() => Sdk.SetUp();
}
