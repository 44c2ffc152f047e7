/*
 * Feeds scrap into an upgrade region beside the road and checks what follows: gate masks count
 * down in turn, a curtain draws back, the scrap flies to a bin, and an unlocked gate upgrades the
 * machine. PlaceRegion builds the region with the given gates, and tests that deliver scrap run a
 * frame before the first piece. Deliver drops a piece straight into the catch box, while the two
 * riding tests spawn scrap on a real conveyor and use long frames. The belt lies at BeltX and the
 * gates stand at x = 0, GateZ, where the machine is driven into them.
 */
using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Level;

public sealed class UpgradeRegionTests : GateScope
{
    const float RegionZ = 20f;
    const float BeltX = 6f;
    const float GateZ = RegionZ + 6f;
    // Where the test scrap drops onto the belt: at this depth every fast case below steps over the catch box.
    const float StartZ = 0.5f;




    /// <summary>
    /// Called with no arguments it passes an empty gate list, which the test for a region without
    /// gates relies on. The region component may sit below the template's root, hence the search
    /// through the children.
    /// </summary>
    UpgradeRegion PlaceRegion(params UpgradeGateOptions[] gates)
    {
        var root = UpgradeRegionTemplate.Build(Level.Transform, new UpgradeRegionOptions
        {
            Position = new Vector3(0f, 0f, RegionZ),
            BeltX = BeltX,
            GateDistance = GateZ - RegionZ,
            Gates = gates,
        });
        return root.GetComponentInChildren<UpgradeRegion>()!;
    }

    /// <summary>
    /// Assembles a piece by hand with a body, a half-unit box and the Scrap component. The tag can
    /// be overridden to make a piece that the region must ignore.
    /// </summary>
    static Scrap ScrapAt(Vector3 position, string tag = Scrap.ScrapTag)
    {
        var obj = new SceneObject("Scrap") { Tag = tag };
        obj.Transform.Position = position;
        obj.AddComponent<PhysicsBody>();
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        return obj.AddComponent<Scrap>();
    }

    /// <summary>One scrap ridden into the catch box, caught in the next physics step.</summary>
    static Scrap Deliver()
    {
        // Half a unit before the region's centre already overlaps the catch box, so a single
        // physics step is enough to report the contact.
        var scrap = ScrapAt(new Vector3(BeltX, 0.3f, RegionZ - 0.5f));
        Steps(1);
        return scrap;
    }

    /// <summary>
    /// The locked cover has just one line, named "Model", which holds the machine's name or, when
    /// the gate gives no machine, the projectile's. The open cover has a separate line for each
    /// thing given and leaves out the line for None.
    /// </summary>
    [Theory]
    [InlineData(MachineType.Level_2, ProjectileType.Level_3, "T3 RAIDER", "T3 RAIDER", "SLUG")]
    [InlineData(MachineType.Level_7, ProjectileType.None, "T8 OVERLORD", "T8 OVERLORD", null)]
    [InlineData(MachineType.None, ProjectileType.Level_1, null, "SHOT", "SHOT")]
    public void Each_gate_says_what_it_gives_locked_and_open(MachineType machine, ProjectileType projectile, string? model, string lockedLine, string? shot)
    {
        var region = PlaceRegion(new UpgradeGateOptions { Mask = 2, Machine = machine, Projectile = projectile });
        var gate = region.gates[0];

        // A missing child reads as null, so the expected null in the data means that the line
        // doesn't exist, not that it is blank.
        string? Line(SceneObject cover, string name) => cover.Transform.Find(name)?.SceneObject.GetComponent<WorldText>()!.Text;
        Assert.Equal(lockedLine, Line(gate.disableMask!, "Model"));
        Assert.Null(Line(gate.disableMask!, "Projectile"));
        Assert.Equal(model, Line(gate.enableMask!, "Model"));
        Assert.Equal(shot, Line(gate.enableMask!, "Projectile"));
    }

    [Fact]
    public void Scrap_fills_the_gates_in_turn_and_late_scrap_still_lands_in_the_bin()
    {
        var region = PlaceRegion(new() { Mask = 3 }, new() { Mask = 2 });
        Frames(1);
        // The masks add up to 3 + 2 = 5, so each piece is worth a fifth of the curtain.
        Assert.Equal(0.2f, region.curtainStep, 5);
        var (first, second) = (region.gates[0], region.gates[1]);

        var states = new List<(int first, int second, int current, bool firstOpen, bool secondOpen)>();
        var scraps = new List<Scrap>();
        for (int i = 0; i < 6; i++)
        {
            scraps.Add(Deliver());
            states.Add((first.MaskValue, second.MaskValue, region.currentGate, first.enableMask!.ActiveSelf, second.enableMask!.ActiveSelf));
        }

        // One row per piece. The third takes the first mask to 0, opens that gate and moves
        // currentGate on in the same step. The fifth opens the second gate, and the index stays at
        // 1 because no gate follows. The sixth changes neither mask, yet it is counted in the
        // total and binned below.
        Assert.Equal(new[]
        {
            (2, 2, 0, false, false),
            (1, 2, 0, false, false),
            (0, 2, 1, true, false),
            (0, 1, 1, true, false),
            (0, 0, 1, true, true),
            (0, 0, 1, true, true),
        }, states);
        Assert.False(first.disableMask!.ActiveSelf);
        Assert.Equal(6, region.collectedToTal);
        GameLoop.RunSeconds(0.25f);
        var bin = region.binContainer!.Position;
        for (int i = 0; i < scraps.Count; i++)
        {
            Assert.False(scraps[i].IsInteractEnable);
            Assert.Equal(bin.X, scraps[i].Transform.Position.X, 3);
            // The pieces stack 0.3 apart in order of arrival: the first rests 0.3 above the bin's
            // origin and the sixth 1.8 above it.
            Assert.Equal(bin.Y + 0.3f * (i + 1), scraps[i].Transform.Position.Y, 3);
        }
    }

    [Fact]
    public void The_curtain_draws_back_a_share_per_scrap_on_unscaled_time_with_its_handle_at_the_edge_and_stops_at_a_tenth()
    {
        var region = PlaceRegion(new() { Mask = 3 }, new() { Mask = 2 });
        Frames(1);
        var curtain = region.curtain!;

        Deliver();
        // Even with the game halted the curtain keeps moving.
        Time.TimeScale = 0f;
        // One piece of five takes the curtain from 1 to 0.8. It is still moving after 0.15 s and
        // has arrived by 0.21 s.
        GameLoop.RunSeconds(0.15f);
        Assert.True(curtain.LocalScale.X > 0.8f);
        GameLoop.RunSeconds(0.06f);
        Assert.Equal(0.8f, curtain.LocalScale.X, 4);
        Assert.Equal(region.curtainDragerSlot!.Position, region.curtainDrager!.Position);
        Time.TimeScale = 1f;

        // These make six pieces against masks that total five. Four of them bring the scale from
        // 0.8 to 0, and the last must not push it below zero.
        for (int i = 0; i < 5; i++) Deliver();
        GameLoop.RunSeconds(0.3f);

        Assert.Equal(0f, region.curtainScale, 4);
        Assert.Equal(0f, curtain.LocalScale.X, 4);
        Assert.Equal(region.curtainDragerSlot.Position, region.curtainDrager.Position);
    }

    /// <summary>
    /// Two near misses come first: a Scrap component under the wrong tag, then the right tag on an
    /// object with no Scrap component. Neither may count, so both the tag and the component are
    /// needed.
    /// </summary>
    [Fact]
    public void Only_tagged_scrap_is_caught_and_each_piece_counts_once()
    {
        var region = PlaceRegion(new UpgradeGateOptions { Mask = 5 });
        Frames(1);
        ScrapAt(new Vector3(BeltX, 0.3f, RegionZ), tag: "Untagged");
        var impostor = new SceneObject("Crate") { Tag = Scrap.ScrapTag };
        impostor.Transform.Position = new Vector3(BeltX, 0.3f, RegionZ);
        impostor.AddComponent<PhysicsBody>();
        impostor.AddComponent<BoxCollider>();
        Steps(2);
        Assert.Equal(0, region.collectedToTal);

        var scrap = Deliver();
        // Back out of the box and in again: its collider is off, so there is no second contact.
        scrap.Transform.Position += new Vector3(0f, 0f, -10f);
        Steps(1);
        scrap.Transform.Position += new Vector3(0f, 0f, 10f);
        Steps(1);

        Assert.Equal(1, region.collectedToTal);
        // One piece counted once, so the mask goes from 5 to 4 in spite of the second pass through
        // the box.
        Assert.Equal(4, region.gates[0].MaskValue);
    }

    [Fact]
    public void An_upgrade_gate_refuses_the_machine_while_locked_and_upgrades_it_once_unlocked()
    {
        PlaceMachine();
        var region = PlaceRegion(new UpgradeGateOptions { Mask = 5, Machine = MachineType.Level_2, Projectile = ProjectileType.Level_3 });
        Frames(1);
        var gate = region.gates[0];
        Assert.Equal("5", gate.maskText!.Text);

        // The locked gate must stay open to a later contact, or the second drive below could never
        // take it.
        DriveInto(0f, GateZ);
        Assert.True(gate.IsInteractEnable);
        Assert.Equal(MachineType.Level_0, Machine.Machine!.Type);
        // The machine leaves first so that the next DriveInto makes a new contact with the same
        // gate.
        DriveAway();

        // Four of the five pieces leave the mask at 1 with the locked cover still on. The next one
        // makes the switch.
        for (int i = 0; i < 4; i++) Deliver();
        Assert.True(gate.disableMask!.ActiveSelf);
        Assert.Equal("1", gate.maskText.Text);
        Deliver();
        Assert.False(gate.disableMask.ActiveSelf);
        Assert.True(gate.enableMask!.ActiveSelf);

        DriveInto(0f, GateZ);

        Assert.Equal(MachineType.Level_2, Machine.Machine!.Type);
        Assert.Equal(ProjectileType.Level_3, Machine.ProjectileTemplate!.Type);
        Assert.False(gate.IsInteractEnable);
        // The main object goes at once, while the open cover folds within 0.21 s and the whole
        // gate is removed about a second after the pick-up.
        Assert.False(gate.mainObj!.ActiveSelf);
        GameLoop.RunSeconds(0.21f);
        Assert.Equal(0f, gate.enableMask.Transform.LocalScale.Y);
        GameLoop.RunSeconds(0.8f);
        Assert.True(gate.IsDestroyed);
    }

    /// <summary>
    /// One piece clears the mask of 1, so the refusal comes from the kind of collector and not from
    /// the lock. The gate stays available for the machine.
    /// </summary>
    [Fact]
    public void An_unlocked_upgrade_gate_is_only_for_the_machine()
    {
        var region = PlaceRegion(new UpgradeGateOptions { Mask = 1 });
        var other = new SceneObject("Other").AddComponent<PlainCollector>();
        Frames(1);
        Deliver();

        Assert.False(region.gates[0].OnCollected(other));
        Assert.True(region.gates[0].IsInteractEnable);
    }

    /// <summary>
    /// With no mask to lower, the scrap isn't taken at all: the total stays 0 and the piece remains
    /// interactable. Start-up and delivery together must produce both messages.
    /// </summary>
    [Fact]
    public void A_region_without_gates_says_so_and_counts_nothing()
    {
        var region = PlaceRegion();
        Frames(1);
        var scrap = Deliver();

        Assert.Equal(0, region.collectedToTal);
        Assert.True(scrap.IsInteractEnable);
        Assert.Contains(ErrorLines, l => l.Contains("no scrap can be delivered", StringComparison.Ordinal));
        Assert.Contains(ErrorLines, l => l.Contains("has no gates", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_bin_caught_scrap_is_counted_once_and_left_on_the_belt()
    {
        var region = PlaceRegion(new UpgradeGateOptions { Mask = 3 });
        // Cleared before the first frame, so the region starts up without a bin.
        region.binContainer = null;
        Frames(1);
        var scrap = Deliver();
        var at = scrap.Transform.Position;
        // Longer than the flight to the bin takes in the tests above, so a piece that was going to
        // move would have done so by now.
        GameLoop.RunSeconds(0.3f);

        Assert.Equal(1, region.collectedToTal);
        Assert.False(scrap.IsInteractEnable);
        Assert.Equal(at, scrap.Transform.Position);
        Assert.Single(ErrorLines, l => l.Contains("has no bin", StringComparison.Ordinal));
    }

    // The belt's top speed as level files accept it, and frames up to the longest the engine runs (a third of a
    // second): the ride then steps far beyond the catch box's two units of depth between two looks at it.
    [Theory]
    [InlineData(10f, 1f / 60f)]
    [InlineData(100f, 1f / 60f)]
    [InlineData(10f, 0.2f)]
    [InlineData(100f, 0.2f)]
    [InlineData(100f, 1f / 3f)]
    public void Riding_scrap_is_caught_however_far_one_step_carries_it(float speed, float frameTime)
    {
        // Only one piece rides in, so the mask must drop from 3 to exactly 2: a missed catch
        // leaves it at 3 and a double catch makes it 1.
        var region = PlaceRegion(new UpgradeGateOptions { Mask = 3 });
        ConveyorTemplate.Build(Level.Transform, new ConveyorOptions { Position = new Vector3(BeltX, 0f, 0f), Length = 60f, Speed = speed });
        Frames(1);
        var scrap = ScrapTemplate.Build().Spawn(new Vector3(BeltX, 0f, StartZ), true)!.GetComponent<Scrap>()!;

        // Long enough for the slowest case: 10 units a second covers 30 units, and the region lies
        // 19.5 from the start.
        GameLoop.RunSeconds(3f, frameTime);

        Assert.Equal(1, region.collectedToTal);
        Assert.Equal(2, region.gates[0].MaskValue);
        Assert.False(scrap.IsInteractEnable);
        var bin = region.binContainer!.Position;
        Assert.Equal(bin.X, scrap.Transform.Position.X, 3);
        Assert.Equal(bin.Y + 0.3f, scrap.Transform.Position.Y, 3);
    }

    /// <summary>
    /// The belt is 18 long and stops two units before the region's centre. Speed times frame time
    /// is 100 * 0.2 = 20 units, which would carry the piece from 0.5 to 20.5, into the region. It
    /// has to stop at 18, so the catch must go by the path really ridden.
    /// </summary>
    [Fact]
    public void A_fast_ride_on_a_belt_that_ends_short_of_the_region_delivers_nothing()
    {
        var region = PlaceRegion(new UpgradeGateOptions { Mask = 3 });
        ConveyorTemplate.Build(Level.Transform, new ConveyorOptions { Position = new Vector3(BeltX, 0f, 0f), Length = RegionZ - 2f, Speed = 100f });
        Frames(1);
        var scrap = ScrapTemplate.Build().Spawn(new Vector3(BeltX, 0f, StartZ), true)!.GetComponent<Scrap>()!;

        GameLoop.RunSeconds(2f, 0.2f);

        Assert.Equal(0, region.collectedToTal);
        Assert.True(scrap.IsInteractEnable);
        Assert.Equal(RegionZ - 2f, scrap.Transform.Position.Z, 3);
    }

    /// <summary>
    /// Stands for any collector that isn't the machine.
    /// </summary>
    sealed class PlainCollector : ACollector;
}
