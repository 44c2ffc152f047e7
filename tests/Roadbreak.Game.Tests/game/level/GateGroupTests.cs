/*
 * Tests the rule that a row of gates lets the machine take one. Taking a member closes the
 * GateGroup, and so does touching the row's own collider behind the gates; a closed row then
 * refuses its members. Some tests move the machine through physics steps, others call OnCollected
 * directly to look at the refusal alone. PlaceMachine and the row come first, then Frames(1),
 * before contact is made.
 */
using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Roadbreak.Content;
using Kestrove.Tests.Game.Player;
using Kestrove.Engine;

namespace Kestrove.Tests.Game.Level;

public sealed class GateGroupTests : GateScope
{
    const float RowZ = 10f;

    // Left: fire rate +2; right: fire range +3.
    (GateGroup row, ADefenderGate left, ADefenderGate right) PlaceRow()
    {
        var root = GateRowTemplate.Build(Level.Transform, new GateRowOptions
        {
            Position = new Vector3(0f, 0f, RowZ),
            Gates = [new() { Kind = GateKind.FireRate, Value = 2f }, new() { Kind = GateKind.FireRange, Value = 3f }],
        });
        // Gates come back in the order of the options, so index 0 is the fire rate gate at
        // negative x and index 1 the fire range gate at positive x.
        var gates = root.GetComponentsInChildren<ADefenderGate>();
        return (root.GetComponent<GateGroup>()!, gates[0], gates[1]);
    }

    [Fact]
    public void Taking_one_gate_folds_the_other_within_a_tenth_of_a_second_and_it_refuses_from_then_on()
    {
        PlaceMachine();
        var (row, left, right) = PlaceRow();
        Frames(1);

        DriveInto(-2f, RowZ);

        // The machine's starting rate of 1 plus the gate's 2.
        Assert.Equal(3f, Machine.fireRate, 4);
        Assert.False(row.IsInteractEnable);
        Assert.False(right.IsInteractEnable);
        GameLoop.RunSeconds(0.05f);
        // Halfway through the fold the gate still has some height, which rules out simply
        // switching it off.
        Assert.True(right.Transform.LocalScale.Y > 0f);
        GameLoop.RunSeconds(0.05f);
        Assert.Equal(0f, right.Transform.LocalScale.Y);
        // The taken gate plays its own pass-through; the row does not fold it with the others.
        Assert.Equal(1f, left.Transform.LocalScale.Y);

        DriveAway();
        DriveInto(2f, RowZ);
        // Still the starting range; had the folded gate been taken, its 3 would have made it 8.
        Assert.Equal(5f, Machine.fireRange);
        Assert.False(right.OnCollected(Machine));
        Assert.Equal(5f, Machine.fireRange);
        // Folded by the row, never removed.
        GameLoop.RunSeconds(1.5f);
        // By now the taken gate has removed itself, while the folded one stays in the scene at
        // zero height.
        Assert.False(right.IsDestroyed);
        Assert.True(left.IsDestroyed);
    }

    [Fact]
    public void Once_the_machine_has_touched_the_rows_own_collider_no_gate_can_be_taken()
    {
        PlaceMachine();
        var (row, left, right) = PlaceRow();
        Frames(1);

        // The machine's box reaches 1 behind its centre, so its rear lands at CloseDistance past
        // the gates: on the row's collider but clear of the gates themselves.
        Player.Transform.Position = new Vector3(0f, 0f, RowZ + GateRowTemplate.CloseDistance + 1f);
        Steps(1);
        Assert.False(row.IsInteractEnable);
        // Closing the row hides nothing.
        Assert.Equal(1f, right.Transform.LocalScale.Y);

        DriveAway();
        DriveInto(-2f, RowZ);

        Assert.Equal(1f, Machine.fireRate);
        // The gate's own flag is still on, so the refusal comes from the row. Taking a stat gate,
        // by contrast, also switches off its neighbours.
        Assert.True(left.IsInteractEnable);
        Assert.Equal(1f, left.Transform.LocalScale.Y);
    }

    [Theory]
    [InlineData(-2f)]
    [InlineData(0f)]
    [InlineData(2f)]
    public void Driving_through_a_row_at_running_speed_takes_exactly_one_gate(float x)
    {
        PlaceMachine();
        var (row, left, right) = PlaceRow();
        Player.Transform.Position = new Vector3(x, 0f, RowZ - 5f);
        Frames(1);

        for (int i = 0; i < 100; i++)
        {
            // Moves one physics step's distance at a time, so contacts come in the order they
            // would in play and neither the gates nor the row's collider is jumped over.
            Player.Transform.Position += new Vector3(0f, 0f, PlayerTemplate.RunSpeed * Time.FixedDeltaTime);
            Steps(1);
        }

        // 1 and 5 are the starting rate and range, so anything above them means that gate was
        // taken. At x 0 either gate may win, but not both.
        bool tookRate = Machine.fireRate > 1f, tookRange = Machine.fireRange > 5f;
        Assert.True(tookRate ^ tookRange);
        if (x < 0f) Assert.True(tookRate);
        if (x > 0f) Assert.True(tookRange);
        Assert.False(row.IsInteractEnable);
        Assert.False(left.IsInteractEnable || right.IsInteractEnable);
    }

    [Fact]
    public void A_pick_up_in_a_closed_row_is_refused_and_keeps_its_collider()
    {
        PlaceMachine();
        var row = EmptyRow();
        var pickUp = Member(row, -2f);
        var other = Member(row, 2f);
        Frames(1);
        row.DisableInteract();

        Assert.False(pickUp.OnCollected(Machine));
        // A refused pick-up is not used up: its flag and body stay on, which is why the same
        // object can be taken once the row opens again.
        Assert.True(pickUp.IsInteractEnable);
        Assert.True(pickUp.mainObj!.ActiveSelf);

        row.EnableInteract();
        Assert.True(pickUp.OnCollected(Machine));
        Assert.False(row.IsInteractEnable);
        Assert.False(other.IsInteractEnable);
        GameLoop.RunSeconds(0.1f);
        Assert.Equal(0f, other.Transform.LocalScale.Y);
    }

    [Fact]
    public void Taking_an_upgrade_gate_closes_its_row_but_leaves_the_others_standing()
    {
        PlaceMachine();
        var row = EmptyRow();
        var taken = Upgrade(row, -2f, MachineType.Level_2);
        var other = Upgrade(row, 2f, MachineType.Level_3);
        Frames(1);

        Assert.True(taken.OnCollected(Machine));

        Assert.Equal(MachineType.Level_2, Machine.Machine!.Type);
        Assert.False(row.IsInteractEnable);
        // Upgrade gates are not folded or switched off by the row; the closed row alone refuses
        // the second one, even after twice the usual fold time.
        Assert.True(other.IsInteractEnable);
        GameLoop.RunSeconds(0.2f);
        Assert.Equal(1f, other.Transform.LocalScale.Y);
        Assert.False(other.OnCollected(Machine));
        Assert.Equal(MachineType.Level_2, Machine.Machine!.Type);
    }

    GateGroup EmptyRow() =>
        GateRowTemplate.Group(Level.Transform, "Row", new Vector3(0f, 0f, RowZ), 8f).GetComponent<GateGroup>()!;

    static TestCollectable Member(GateGroup row, float x)
    {
        var obj = new SceneObject("Pick-up", row.Transform);
        obj.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        obj.AddComponent<BoxCollider>();
        var pickUp = obj.AddComponent<TestCollectable>();
        // This body's active state shows whether the pick-up has been used.
        pickUp.mainObj = new SceneObject("Body", obj.Transform);
        return pickUp;
    }

    static UpgradeGateItem Upgrade(GateGroup row, float x, MachineType machine)
    {
        var obj = new SceneObject("Upgrade", row.Transform);
        obj.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        obj.AddComponent<BoxCollider>();
        var gate = obj.AddComponent<UpgradeGateItem>();
        // The default mask of 5 would ask for scrap first; 0 lets the gate be taken at once.
        gate.maskValue = 0;
        gate.machine = machine;
        gate.projectile = ProjectileType.None;
        return gate;
    }
}
