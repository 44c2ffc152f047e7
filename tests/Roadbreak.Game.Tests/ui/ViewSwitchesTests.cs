/*
 * Drives the real game scene through taps, stepped frames and direct calls, then checks settings,
 * colours, camera and gate signs. Most tests load the scene, run two frames, find the objects they
 * need and compare their state before and after one action; the theory on stored values reads the
 * switches without a scene. The palette is static and outlives a test, so Dispose puts the
 * standard one back, and the class sits in the GlobalState collection.
 */
using Kestrove.Core.Data;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Tests.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.UI;

/// <summary>The SHAKE and COLOURS switches of the settings, and what they switch: the camera shake and the palette.</summary>
[Collection("GlobalState")]
public sealed class ViewSwitchesTests : GameSceneScope
{
    public override void Dispose()
    {
        // The palette's materials are shared by every test that builds a gate.
        Palette.Apply(false);
        base.Dispose();
    }

    static string Caption(string button) => Named(button).GetComponentInChildren<TextLabel>()!.Text;

    [Fact]
    public void Switches_flipped_in_the_settings_are_stored_and_the_next_run_plays_with_them()
    {
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Frames(2);
        Tap("SettingsButton");
        GameLoop.RunSeconds(0.4f);
        Assert.Equal(("SHAKE: ON", "COLOURS: RED/GREEN"), (Caption("ShakeButton"), Caption("ColoursButton")));

        Tap("ShakeButton");
        Tap("ColoursButton");

        Assert.Equal(("SHAKE: OFF", "COLOURS: BLUE/ORANGE"), (Caption("ShakeButton"), Caption("ColoursButton")));
        // The default of -1 tells a key that was never written from a stored 0, so SHAKE: OFF must
        // really have been saved.
        Assert.Equal((0, 1), (SecureData.GetInt(ViewSwitches.ShakeKey, -1), SecureData.GetInt(ViewSwitches.SafeColoursKey, -1)));
        // The gates already on the road change colour at once.
        Assert.Equal(Palette.ColourSafe.GoodFrame, Palette.GoodFrame.Color);
        Assert.Equal(Palette.ColourSafe.Bad.WithAlpha(0.5f), Palette.BadPanel.Color);

        // A new run: nothing in memory, only the store.
        var store = Prefs.Store;
        // The store is taken before the reset and put back after it, so the saved switches are
        // what the new run has to go on.
        GameLoop.Reset(keepSceneBuilders: false);
        // With the standard palette back first, the colour-safe one asserted below can only have
        // come from the stored switch.
        Palette.Apply(false);
        Prefs.Store = store;
        GameContent.Register();
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Frames(2);
        Assert.False(ViewSwitches.ShakeEnable);
        Assert.Equal(Palette.ColourSafe, Palette.Current);
        Assert.Equal(Palette.ColourSafe.Block, Palette.Block.Color);
    }

    /// <summary>
    /// Only 1 means on: 2 and -1 read as off, so a test for non-zero would fail here. A null row
    /// writes nothing and shows the default, on for shake and off for colours.
    /// </summary>
    [Theory]
    [InlineData(ViewSwitches.ShakeKey, null, true)]
    [InlineData(ViewSwitches.ShakeKey, 1, true)]
    [InlineData(ViewSwitches.ShakeKey, 0, false)]
    [InlineData(ViewSwitches.ShakeKey, 2, false)]
    [InlineData(ViewSwitches.SafeColoursKey, null, false)]
    [InlineData(ViewSwitches.SafeColoursKey, 1, true)]
    [InlineData(ViewSwitches.SafeColoursKey, 0, false)]
    [InlineData(ViewSwitches.SafeColoursKey, -1, false)]
    public void Only_a_stored_one_reads_as_on_and_shake_is_on_by_default(string key, int? stored, bool on)
    {
        if (stored is { } value) SecureData.SetInt(key, value);

        Assert.Equal(on, key == ViewSwitches.ShakeKey ? ViewSwitches.ShakeEnable : ViewSwitches.SafeColours);
    }

    [Fact]
    public void A_health_bar_on_the_road_takes_the_new_fill_when_the_palette_switches()
    {
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Frames(2);
        var bar = Component.FindObjectsOfType<HealthBar>()[0];
        Assert.Equal(Palette.Standard.HealthFill, bar.healthBarProgress!.Color);

        ViewSwitches.SafeColours = true;

        // No frame runs after the switch is set, so the setter itself must recolour bars already
        // built.
        Assert.Equal(Palette.ColourSafe.HealthFill, bar.healthBarProgress.Color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ram_shakes_the_camera_briefly_unless_shake_is_off_and_leaves_it_where_it_was(bool shake)
    {
        ViewSwitches.ShakeEnable = shake;
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Frames(2);
        Tap("StartButton");
        var player = Component.FindFirstObjectOfType<PlayerCtrl>()!;
        var running = Component.FindFirstObjectOfType<RunningCamera>()!;
        var camera = Camera.Main!.Transform;

        player.BeDefense();
        float most = 0f;
        // The peak is sampled frame by frame, against the place for the player's position in that
        // same frame, so ordinary following doesn't count as shake.
        for (int i = 0; i < 15; i++)
        {
            Frames(1);
            most = MathF.Max(most, (camera.Position - running.PlaceFor(player.Transform.Position)).Length());
        }
        GameLoop.RunSeconds(0.2f);

        // The lower bound proves a visible shake; the extra 0.001 on the upper one allows for
        // rounding.
        if (shake) Assert.InRange(most, 0.05f, PlayerCtrl.RamShake + 0.001f);
        else Assert.Equal(0f, most);
        Assert.Equal(running.PlaceFor(player.Transform.Position), camera.Position);
    }

    [Fact]
    public void A_hit_flashes_the_defender_white_for_a_moment_then_gives_its_colours_back()
    {
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Frames(2);
        var pin = Component.FindObjectsOfType<BowlingPin>()[0];
        var shapes = pin.GetComponentsInChildren<MeshRenderer>();
        // ToArray matters: a lazy Select would read the materials only after the flash and compare
        // them with themselves.
        var before = shapes.Select(s => s.SharedMaterial).ToArray();

        pin.TakeHit(0f);
        Frames(1);
        Assert.All(shapes, s => Assert.Equal(new Color(1f, 1f, 1f), s.SharedMaterial!.Color));
        // One frame has already run, so this stops just short of the flash's end; the next 0.08 s
        // carries it at least 0.04 s past.
        GameLoop.RunSeconds(HitFlash.Seconds - 0.04f);
        Assert.True(pin.GetComponent<HitFlash>()!.Flashing);
        GameLoop.RunSeconds(0.08f);

        Assert.Equal(before, shapes.Select(s => s.SharedMaterial).ToArray());
        Assert.False(pin.GetComponent<HitFlash>()!.Enabled);
    }

    [Fact]
    public void Every_gate_shows_its_sign_as_a_chevron_up_on_the_good_side_and_down_on_the_bad()
    {
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Frames(2);
        var gates = Component.FindObjectsOfType<ADefenderGate>().Where(g => g.greenGate is not null && g.redGate is not null).ToArray();

        // Assert.All passes on an empty array, so this keeps the test from succeeding without any
        // gate.
        Assert.NotEmpty(gates);
        Assert.All(gates, gate =>
        {
            Assert.NotNull(gate.greenGate!.Transform.Find("ChevronUp"));
            Assert.NotNull(gate.redGate!.Transform.Find("ChevronDown"));
            Assert.Null(gate.greenGate.Transform.Find("ChevronDown"));
        });
    }
}
