using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Tests.UI;
using Roadbreak.Engine;

namespace Kestrove.Tests.Game.Level;

/// <summary>What a player hears and sees on every hit: the kind's own hit sound, a buzz, and a short swell.</summary>
public sealed class HitFeedbackTests : DefenderScope
{
    static readonly Vector3 Ahead = new(0f, 0f, 5f);
    readonly RecordingAudio audio = new();
    readonly RecordingHaptics haptics = new();

    public HitFeedbackTests()
    {
        AudioOutput.Device = audio;
        SFX.Haptics = haptics;
        new SceneObject("SFX").AddComponent<SFX>();
    }

    public override void Dispose()
    {
        AudioOutput.Device = SilentAudioDevice.Instance;
        SFX.Haptics = NoHaptics.Instance;
        base.Dispose();
    }

    static ADefender Build(DefenderKind kind) => kind switch
    {
        DefenderKind.Barricade => Place<Barricade>(p => BarricadeTemplate.Build(p, new BarricadeOptions { Position = Ahead, Health = 10f })),
        DefenderKind.Pin => Place<BowlingPin>(p => BowlingPinTemplate.Build(p, new BowlingPinOptions { Position = Ahead, Health = 10f, IsEndRegion = false })),
        DefenderKind.Dummy => Place<Dummy>(p => DummyTemplate.Build(p, new DummyOptions { Position = Ahead, Health = 10f, IsEndRegion = false })),
        DefenderKind.Guard => Place<Guard>(p => GuardTemplate.Build(p, new GuardOptions { Position = Ahead, Health = 10f })),
        DefenderKind.ScrapCar => Place<ScrapCar>(p => ScrapCarChainTemplate.Build(p, new ScrapCarChainOptions { Position = Ahead, Health = [10f] })),
        DefenderKind.Gate => Place<ADefenderGate>(p => StatGateTemplate.Build(p, new StatGateOptions { Position = Ahead, Kind = GateKind.FireRate, Value = -3f })),
        _ => throw new ArgumentException(kind.ToString()),
    };

    [Theory]
    [InlineData(DefenderKind.Barricade)]
    [InlineData(DefenderKind.Pin)]
    [InlineData(DefenderKind.Dummy)]
    [InlineData(DefenderKind.Guard)]
    [InlineData(DefenderKind.ScrapCar)]
    [InlineData(DefenderKind.Gate)]
    public void A_hit_sounds_the_kinds_own_clip_buzzes_and_swells_briefly(DefenderKind kind)
    {
        var defender = Build(kind);
        Frames(1);
        var rest = defender.Transform.LocalScale;
        audio.Calls.Clear();
        haptics.Pulses.Clear();

        defender.TakeHit(1f);

        Assert.Equal(["once " + GameSounds.Hit(kind).Name], audio.Calls);
        Assert.Equal(["vibrate"], haptics.Pulses);
        GameLoop.RunSeconds(0.05f);
        Assert.NotEqual(rest.X, defender.Transform.LocalScale.X, 3);
        GameLoop.RunSeconds(0.4f);
        Assert.Equal(rest.X, defender.Transform.LocalScale.X, 3);
    }
}
