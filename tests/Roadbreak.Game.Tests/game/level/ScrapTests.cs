/*
 * Checks the path of a scrap piece: it grows in, hops sideways onto the conveyor, rides to the end
 * and may be caught by a bin, plus the scrolling of the belt texture. Tests place the conveyor and
 * run a frame before spawning scrap from a pooled template, because scrap looks for a conveyor and
 * logs an error without one. Most timings are checked just before and just after the expected
 * moment.
 */
using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Tests.Game.Player;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Level;

public sealed class ScrapTests : PlayerScope
{
    // The belt stands raised, so a hop onto it shows in y as well as x.
    static readonly Vector3 BeltAt = new(-5f, 0.5f, 0f);

    /// <summary>
    /// The end is parented first and then placed in world space, so endZ is a world coordinate and
    /// may lie behind the start.
    /// </summary>
    static Conveyor PlaceConveyor(float speed = 10f, float endZ = 60f)
    {
        var obj = new SceneObject("Conveyor");
        obj.Transform.Position = BeltAt;
        var conveyor = obj.AddComponent<Conveyor>();
        conveyor.speed = speed;
        var end = new SceneObject("End", obj.Transform);
        end.Transform.Position = new Vector3(BeltAt.X, BeltAt.Y, endZ);
        conveyor.endPoint = end.Transform;
        return conveyor;
    }

    /// <summary>
    /// Spawn needs a template and not a live object; the scrap tag and the body and collider are
    /// set here because nothing else adds them.
    /// </summary>
    static SceneObject ScrapTemplate()
    {
        var root = SceneObject.CreateTemplate("ScrapT");
        root.Tag = Scrap.ScrapTag;
        root.AddComponent<PhysicsBody>();
        root.AddComponent<BoxCollider>();
        root.AddComponent<Scrap>();
        return root;
    }

    static Scrap Spawn(SceneObject template, Vector3 at) => template.Spawn(at, true)!.GetComponent<Scrap>()!;

    /// <summary>
    /// Ignores z, since the scrap keeps moving along the belt after it lands; only the sideways and
    /// vertical gaps count.
    /// </summary>
    static float OffBelt(Scrap scrap)
    {
        var p = scrap.Transform.Position;
        return Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(BeltAt.X, BeltAt.Y));
    }

    [Theory]
    [InlineData(4f, 0.4f)]
    [InlineData(-4f, 0.4f)]
    [InlineData(2f, 0.2f)]
    [InlineData(0f, 0f)]
    public void Scrap_grows_in_then_hops_onto_the_belt_at_its_own_depth_taking_a_tenth_of_a_second_per_unit_aside(float aside, float hop)
    {
        PlaceConveyor();
        Frames(1);
        var scrap = Spawn(ScrapTemplate(), new Vector3(BeltAt.X + aside, 0f, 8f));

        // For 4 units aside the landing is due at 0.2 + 0.4 = 0.6 s, so it is checked at 0.55 s
        // and 0.65 s. With 0 aside the scrap still starts 0.5 below the belt, which keeps the
        // early check meaningful.
        GameLoop.RunSeconds(0.2f + hop - 0.05f);
        Assert.True(OffBelt(scrap) > 0.01f, $"on the belt early, at {scrap.Transform.Position}");

        GameLoop.RunSeconds(0.1f);
        Assert.True(OffBelt(scrap) < 1e-3f, $"not on the belt, at {scrap.Transform.Position}");
        Assert.Equal(1f, scrap.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// Ride time is distance / (3 × speed): 60 / 30 = 2 s in the first case. Starting at z 90 with
    /// the end at 60, the scrap rides backwards for 30 / 30 = 1 s.
    /// </summary>
    [Theory]
    [InlineData(10f, 60f, 0f, 2f)]
    [InlineData(20f, 30f, 0f, 0.5f)]
    [InlineData(5f, -15f, 0f, 1f)]
    [InlineData(10f, 60f, 30f, 1f)]
    [InlineData(10f, 60f, 90f, 1f)]
    public void Scrap_rides_to_the_belts_end_at_three_times_its_speed(float speed, float endZ, float startZ, float ride)
    {
        PlaceConveyor(speed, endZ);
        Frames(1);
        // Spawned right on the belt, so the hop takes no time and only the 0.2 s of growth
        // precedes the ride.
        var scrap = Spawn(ScrapTemplate(), new Vector3(BeltAt.X, BeltAt.Y, startZ));

        GameLoop.RunSeconds(0.2f + ride - 0.05f);
        Assert.True(MathF.Abs(scrap.Transform.Position.Z - endZ) > 0.1f, $"at the end early, at {scrap.Transform.Position}");

        GameLoop.RunSeconds(0.1f);
        Assert.Equal(endZ, scrap.Transform.Position.Z, 3);
        // A further second shows that the scrap neither overshoots nor starts again.
        GameLoop.RunSeconds(1f);
        Assert.Equal(endZ, scrap.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_scrap_caught_by_the_bin_stops_riding_and_stacks_three_tenths_per_delivery_above_it_once_only()
    {
        PlaceConveyor();
        var bin = new SceneObject("Bin");
        bin.Transform.Position = new Vector3(2f, 1f, 30f);
        Frames(1);
        var scrap = Spawn(ScrapTemplate(), new Vector3(BeltAt.X, BeltAt.Y, 0f));
        // After 0.2 s of growth, about 0.3 s of riding at 30 units per second brings it near z 9,
        // well short of the bin's z of 30.
        GameLoop.RunSeconds(0.5f);
        float caughtZ = scrap.Transform.Position.Z;

        scrap.CollectedByBin(bin.Transform, 3f);
        Assert.False(scrap.IsInteractEnable);
        GameLoop.RunSeconds(0.25f);

        // Takes the bin's x, and its height plus 3 × 0.3 = 0.9, but keeps the z where it was
        // caught.
        var landed = new Vector3(2f, 1f + 0.9f, caughtZ);
        Assert.True(Vector3.Distance(landed, scrap.Transform.Position) < 1e-3f, $"at {scrap.Transform.Position}");

        // A second catch would put it at 1 + 5 × 0.3 = 2.5, so an unchanged position proves that
        // the call was ignored.
        scrap.CollectedByBin(bin.Transform, 5f);
        GameLoop.RunSeconds(0.5f);
        Assert.True(Vector3.Distance(landed, scrap.Transform.Position) < 1e-3f, $"moved to {scrap.Transform.Position}");
    }

    [Fact]
    public void A_delivered_scrap_handed_out_again_by_the_pool_is_on_its_way_again()
    {
        PlaceConveyor();
        var bin = new SceneObject("Bin");
        Frames(1);
        var template = ScrapTemplate();
        var scrap = Spawn(template, new Vector3(BeltAt.X, BeltAt.Y, 0f));
        GameLoop.RunSeconds(0.3f);
        scrap.CollectedByBin(bin.Transform, 1f);
        GameLoop.RunSeconds(0.3f);

        scrap.Recycle();
        var again = Spawn(template, new Vector3(BeltAt.X + 2f, 0f, 5f));

        // The same instance must come back, or the test would not show that the delivered state is
        // reset on reuse.
        Assert.Same(scrap, again);
        Assert.True(again.IsInteractEnable);
        // Growth and the 2-unit hop take 0.4 s, leaving 0.1 s of riding to push z beyond 5.
        GameLoop.RunSeconds(0.5f);
        Assert.True(OffBelt(again) < 1e-3f);
        Assert.True(again.Transform.Position.Z > 5f);
    }

    [Fact]
    public void Scrap_in_a_level_without_a_conveyor_says_so_and_stays_put()
    {
        Frames(1);
        var at = new Vector3(3f, 0f, 4f);
        var scrap = Spawn(ScrapTemplate(), at);

        GameLoop.RunSeconds(1f);

        Assert.Equal(at, scrap.Transform.Position);
        // Searching for a missing conveyor must not create one.
        Assert.False(Conveyor.Initialized);
        Assert.Contains(ErrorLines, l => l.Contains("[Scrap]") && l.Contains("without a conveyor"));
    }

    [Theory]
    [InlineData(true, -1f)]
    [InlineData(false, 1f)]
    public void The_belt_texture_scrolls_half_its_tiling_per_loop_in_the_physics_step_forever(bool forward, float sign)
    {
        var conveyor = PlaceConveyor(speed: 10f);
        conveyor.moveForward = forward;
        var belt = new SceneObject("Belt", conveyor.Transform).AddComponent<MeshRenderer>();
        var shared = new Material("Belt", Color.White, TexturePattern.Stripes) { TextureScale = new Vector2(4f, 1f) };
        belt.SharedMaterial = shared;
        conveyor.mainRenderer = belt;
        Frames(1);
        // Read after the first frame, as the renderer's own material is what the belt scrolls.
        var material = belt.Material;
        float start = material.TextureOffset.X;

        // Half the tiling (2) every 2 / (2 × 10) = 0.1 s, five steps; twelve steps are 2.4 loops.
        Steps(12);

        // The offset adds up across loops: 2.4 loops × 2 = 4.8. If each loop started over, only
        // 0.8 would remain.
        Assert.Equal(sign * 4.8f, material.TextureOffset.X - start, 3);
        Assert.Equal(0f, material.TextureOffset.Y);
        // The belt scrolls its own copy: other belts sharing the look stay still.
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
    }

    [Fact]
    public void The_belt_scroll_ends_with_the_belt()
    {
        var conveyor = PlaceConveyor();
        var belt = new SceneObject("Belt", conveyor.Transform).AddComponent<MeshRenderer>();
        belt.SharedMaterial = new Material("Belt", Color.White, TexturePattern.Stripes) { TextureScale = new Vector2(4f, 1f) };
        conveyor.mainRenderer = belt;
        Frames(1);
        var material = belt.Material;
        // Proves that the scroll was running, so its absence after the destroy means something.
        Assert.True(Tweens.IsTweening(conveyor));

        Component.Destroy(conveyor.SceneObject);
        // Lets the destruction take effect before the offset is sampled; a tween left running
        // would change it during the next ten steps.
        Frames(2);
        float stopped = material.TextureOffset.X;
        Steps(10);

        Assert.False(Tweens.IsTweening(conveyor));
        Assert.Equal(stopped, material.TextureOffset.X);
    }
}
