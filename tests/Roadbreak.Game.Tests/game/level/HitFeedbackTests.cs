/*
 * Checks that one hit on each listed defender kind plays that kind's clip once, vibrates once and
 * briefly changes its scale. Recording audio and haptics devices stand in for the real ones, and
 * Build and KindOf turn the same test name into a defender and its level kind. Dispose must run
 * afterwards, because the audio device is static.
 */
using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Tests.UI;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Level;

/// <summary>What a player hears and sees on every hit: the kind's own hit sound, a buzz, and a short swell.</summary>
public sealed class HitFeedbackTests : DefenderScope
{
    static readonly Vector3 Ahead = new(0f, 0f, 5f);
    readonly RecordingAudio audio = new();
    readonly RecordingHaptics haptics;

    public HitFeedbackTests() : base(new GameRun { Content = false, Input = new ScriptedInput(), Haptics = new RecordingHaptics() })
    {
        // The recorder is created in the base call, where no instance field can be assigned, so it
        // is fetched back from the current run.
        haptics = (RecordingHaptics)GameRun.Current.Haptics;
        AudioOutput.Device = audio;
        new SceneObject("SFX").AddComponent<SFX>();
    }

    public override void Dispose()
    {
        // Without this, later tests would keep playing into this test's recorder.
        AudioOutput.Device = SilentAudioDevice.Instance;
        base.Dispose();
    }

    /// <summary>
    /// Must know the same names as Build; an unknown name throws in both.
    /// </summary>
    static LevelKind KindOf(string kind) => kind switch
    {
        "barricade" => LevelKinds.Barricade,
        "pin" => LevelKinds.Pin,
        "dummy" => LevelKinds.Dummy,
        "guard" => LevelKinds.Guard,
        "scrap_car" => LevelKinds.ScrapCars,
        "gate" => LevelKinds.GateRow,
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// Health 10 lets the defenders survive the hit of 1, so no death effects mix with the
    /// feedback.
    /// </summary>
    static ADefender Build(string kind) => kind switch
    {
        "barricade" => Place<Barricade>(p => BarricadeTemplate.Build(p, new BarricadeOptions { Position = Ahead, Health = 10f })),
        "pin" => Place<BowlingPin>(p => BowlingPinTemplate.Build(p, new BowlingPinOptions { Position = Ahead, Health = 10f, IsEndRegion = false })),
        "dummy" => Place<Dummy>(p => DummyTemplate.Build(p, new DummyOptions { Position = Ahead, Health = 10f, IsEndRegion = false })),
        "guard" => Place<Guard>(p => GuardTemplate.Build(p, new GuardOptions { Position = Ahead, Health = 10f })),
        "scrap_car" => Place<ScrapCar>(p => ScrapCarChainTemplate.Build(p, new ScrapCarChainOptions { Position = Ahead, Health = [10f] })),
        "gate" => Place<ADefenderGate>(p => StatGateTemplate.Build(p, new StatGateOptions { Position = Ahead, Kind = GateKind.FireRate, Value = -3f })),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [InlineData("barricade")]
    [InlineData("pin")]
    [InlineData("dummy")]
    [InlineData("guard")]
    [InlineData("scrap_car")]
    [InlineData("gate")]
    public void A_hit_sounds_the_kinds_own_clip_buzzes_and_swells_briefly(string kind)
    {
        var defender = Build(kind);
        Frames(1);
        var rest = defender.Transform.LocalScale;
        // Cleared after the first frame, so anything recorded during setup can't count as hit
        // feedback.
        audio.Calls.Clear();
        haptics.Pulses.Clear();

        defender.TakeHit(1f);

        Assert.Equal(["once " + KindOf(kind).HitSound!.Name], audio.Calls);
        Assert.Equal(["vibrate"], haptics.Pulses);
        // At 0.05 s the swell is under way; by 0.45 s the scale must be back at rest.
        GameLoop.RunSeconds(0.05f);
        Assert.NotEqual(rest.X, defender.Transform.LocalScale.X, 3);
        GameLoop.RunSeconds(0.4f);
        Assert.Equal(rest.X, defender.Transform.LocalScale.X, 3);
    }
}
