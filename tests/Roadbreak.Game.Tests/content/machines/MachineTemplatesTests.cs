/*
 * Checks the eight machine templates as a ladder of tiers, then as live copies, and last inside a
 * complete player. The first tests read the templates directly through Body, BodySize and
 * BodyColor. The middle ones instantiate copies and let game time pass, to show that wheel and
 * track motion belongs to each copy and leaves the template untouched. The last needs the
 * inherited Models and Shots lists filled before the player is made.
 */
using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Tests.Game.Player;
using Kestrove.Engine;

namespace Kestrove.Tests.Content.Machines;

public sealed class MachineTemplatesTests : PlayerScope
{
    [Fact]
    public void There_is_one_template_per_tier_in_tier_order_each_stronger_than_the_last()
    {
        var models = MachineTemplates.BuildAll();

        // The cast relies on the enum's values running from 0 to 7 without gaps.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => (MachineType)i), models.Select(m => m.Type));
        Assert.All(models, m => Assert.True(m.SceneObject.IsTemplate));
        for (int i = 1; i < models.Length; i++)
        {
            Assert.True(models[i].Damage > models[i - 1].Damage, $"tier {i} adds no more power than tier {i - 1}");
            // Neighbouring tiers may have equally many guns, so the check after the loop demands
            // that the top tier has more than the first.
            Assert.True(models[i].slotsHolder.Length >= models[i - 1].slotsHolder.Length, $"tier {i} has fewer guns");
            Assert.True(BodySize(models[i]).X > BodySize(models[i - 1]).X, $"tier {i} is no wider");
        }
        Assert.True(models[^1].slotsHolder.Length > models[0].slotsHolder.Length);
    }

    [Fact]
    public void Every_tier_looks_different_and_carries_its_parts()
    {
        var models = MachineTemplates.BuildAll();

        Assert.Equal(8, models.Select(m => BodyColor(m)).Distinct().Count());
        Assert.Equal(8, models.Select(m => m.Icon2D!.Caption).Distinct().Count());
        Assert.Contains(models, m => m.wheelRenderer is not null);
        Assert.Contains(models, m => m.wheel.Length > 0);
        foreach (var m in models)
        {
            Assert.NotNull(m.powerText);
            Assert.NotNull(m.shooter);
            Assert.NotNull(m.trail);
            // Each tier needs one means of travel, while the two checks above make sure that both
            // kinds occur in the set.
            Assert.True(m.wheelRenderer is not null || m.wheel.Length >= 4, $"{m.Type} has neither tracks nor wheels");
            // Muzzles hang from the unscaled root so shots keep their own size.
            Assert.All(m.slotsHolder, s => Assert.Same(m.Transform, s.Parent));
            Assert.Equal(Vector3.One, m.Transform.LocalScale);
        }
    }

    [Fact]
    public void A_copy_turns_its_own_wheels_or_tracks_and_stops_them()
    {
        var models = MachineTemplates.BuildAll();
        var wheeled = EngineObject.Instantiate(models.First(m => m.wheel.Length > 0));
        var tracked = EngineObject.Instantiate(models.First(m => m.wheelRenderer is not null));

        wheeled.RotateWheel();
        tracked.RotateWheel();
        GameLoop.RunSeconds(0.5f);

        Assert.NotEqual(Quaternion.Identity, wheeled.wheel[0].LocalRotation);
        Assert.NotEqual(Vector2.Zero, tracked.wheelRenderer!.Material.TextureOffset);
        // The scrolling must act on a material of the copy's own; on the shared one it would move
        // the tracks of every machine using it.
        Assert.NotSame(tracked.wheelRenderer.Material, models.First(m => m.wheelRenderer is not null).wheelRenderer!.SharedMaterial);

        wheeled.StopWheel();
        tracked.StopWheel();
        // Sampled after the stop, so exact equality half a second later shows that nothing is
        // still turning or scrolling.
        var turned = wheeled.wheel[0].LocalRotation;
        var scrolled = tracked.wheelRenderer.Material.TextureOffset;
        GameLoop.RunSeconds(0.5f);
        Assert.Equal(turned, wheeled.wheel[0].LocalRotation);
        Assert.Equal(scrolled, tracked.wheelRenderer.Material.TextureOffset);
    }

    [Fact]
    public void A_destroyed_copy_s_track_scroll_stops_and_leaves_the_template_s_material_alone()
    {
        var template = MachineTemplates.BuildAll().First(m => m.wheelRenderer is not null);
        var tracked = EngineObject.Instantiate(template);
        var survivor = EngineObject.Instantiate(template);
        tracked.RotateWheel();
        survivor.RotateWheel();
        // Held separately, because the renderer goes with the destroyed copy while the material is
        // still examined afterwards.
        var tracks = tracked.wheelRenderer!.Material;
        GameLoop.RunSeconds(0.5f);
        Assert.True(Tweens.IsTweening(tracks));

        EngineObject.Destroy(tracked.SceneObject);
        // Lets the destruction take effect before the offset is sampled; a scroll still running in
        // these frames would spoil the comparison.
        GameLoop.RunFrames(2);
        var scrolled = tracks.TextureOffset;
        GameLoop.RunSeconds(1f);

        Assert.False(Tweens.IsTweening(tracks));
        Assert.Equal(scrolled, tracks.TextureOffset);
        // The one tween left is the survivor's, so destroying a copy ends its own scroll and no
        // other.
        Assert.Equal(1, Tweens.ActiveCount);
        Assert.True(Tweens.IsTweening(survivor.wheelRenderer!.Material));
        // A null owner shows that no copy has claimed the template's material as its own.
        Assert.Null(template.wheelRenderer!.SharedMaterial!.Owner);
    }

    [Fact]
    public void The_player_template_with_the_catalogs_fires_the_top_tier_from_all_its_guns()
    {
        // The catalogs come first, since the machine must have found its Level_0 model by the end
        // of the first frame.
        Models.AddRange(MachineTemplates.BuildAll());
        Shots.AddRange(ProjectileTemplates.BuildAll());
        var player = EngineObject.Instantiate(PlayerTemplate.Build());
        var machine = player.GetComponentInChildren<MachineCtrl>()!;
        Frames(1);
        Assert.Equal(MachineType.Level_0, machine.Machine!.Type);
        Assert.Equal(1f + 0f + 1f, machine.Power);

        StartGame();
        machine.Upgrade(ProjectileType.Level_7, MachineType.Level_7);
        GameLoop.RunSeconds(1.05f);

        var top = machine.Machine;
        Assert.Equal(MachineType.Level_7, top.Type);
        // The sum is 30, and every shot below must carry this same figure as its damage.
        Assert.Equal(1f + 14f + 15f, machine.Power);
        var shots = LiveShots().Where(s => s.Type == ProjectileType.Level_7).ToArray();
        // Holds only while exactly one shot per muzzle is alive, so the running time above cannot
        // be changed freely.
        Assert.Equal(top.slotsHolder.Length, shots.Length);
        Assert.All(shots, s => Assert.Equal(machine.Power, s.Damage));
        Assert.True(player.Transform.Position.Z > 6f);
        Assert.Empty(ErrorLines);
    }

    /// <summary>
    /// Finds the child by name, so a template whose body is called something else fails in each
    /// test that uses this helper.
    /// </summary>
    static MeshRenderer Body(MachineModel m) => m.Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!;

    static Vector3 BodySize(MachineModel m) => Body(m).Transform.LocalScale;

    /// <summary>
    /// Reads the shared material, so that looking at a template does not give its renderer a
    /// material of its own.
    /// </summary>
    static Color BodyColor(MachineModel m) => Body(m).SharedMaterial!.Color;
}
