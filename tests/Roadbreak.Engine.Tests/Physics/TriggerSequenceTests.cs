/*
 * Steps small scenes of boxes and compares the enter, stay and exit lines that both sides log. The
 * scenes show that a contact needs a PhysicsBody on at least one side, on the object itself or a
 * parent, and that colliders under the same body ignore each other. The base class resets the
 * engine around each test, so every scene starts empty.
 */
using System.Numerics;

namespace Kestrove.Engine.Tests.Physics;

public sealed class TriggerSequenceTests : PhysicsScene
{
    // The mover starts 3.5 units before a unit box and travels one unit per step:
    // apart, apart, overlapping, overlapping, apart.
    [Theory]
    [InlineData("mover")]
    [InlineData("wall")]
    [InlineData("mover's parent")]
    [InlineData("both")]
    public void A_body_passing_through_a_box_enters_stays_and_exits(string markerOn)
    {
        var rig = new SceneObject("rig");
        var mover = Box("mover", new Vector3(0, 0, -3.5f), body: markerOn is "mover" or "both", parent: rig.Transform);
        if (markerOn == "mover's parent") rig.AddComponent<PhysicsBody>();
        // One unit per step puts the box at -2.5, -1.5, -0.5, 0.5 and 1.5. The enter expected in
        // the third step holds only if movement comes before the contact check within a step.
        rig.AddComponent<Mover>().Velocity = new Vector3(0, 0, 1f / Time.FixedDeltaTime);
        var wall = Box("wall", Vector3.Zero, body: markerOn is "wall" or "both");

        var steps = Enumerable.Range(0, 6).Select(_ => StepAndCollect(LinesOf(mover), LinesOf(wall))).ToArray();

        Assert.Empty(steps[0]);
        Assert.Empty(steps[1]);
        Assert.Equal(["mover enter wall", "wall enter mover"], steps[2]);
        Assert.Equal(["mover stay wall", "wall stay mover"], steps[3]);
        Assert.Equal(["mover exit wall", "wall exit mover"], steps[4]);
        Assert.Empty(steps[5]);
    }

    [Fact]
    public void Two_level_boxes_never_touch_even_when_one_moves_through_the_other()
    {
        var mover = Box("mover", new Vector3(0, 0, -2f));
        // At 0.02 s a step this is 0.5 units, so ten steps carry the box from -2 to 3, right
        // through the wall.
        mover.AddComponent<Mover>().Velocity = new Vector3(0, 0, 25f);
        var wall = Box("wall", Vector3.Zero);

        RunSteps(10);

        Assert.Empty(LinesOf(mover));
        Assert.Empty(LinesOf(wall));
        // The count shows that no contact was kept at all, not merely that none was reported.
        Assert.Equal(0, PhysicsWorld.ContactCount);
    }

    [Fact]
    public void Colliders_under_one_body_do_not_touch_each_other_but_both_touch_others()
    {
        var machine = new SceneObject("machine");
        machine.AddComponent<PhysicsBody>();
        var hull = Box("hull", Vector3.Zero, parent: machine.Transform);
        // Hull and turret overlap by half a unit, so the missing lines between them come from the
        // shared body and not from distance.
        var turret = Box("turret", new Vector3(0, 0.5f, 0), parent: machine.Transform);
        var pickup = Box("pickup", new Vector3(0, 0.2f, 0.5f));

        var lines = StepAndCollect(LinesOf(hull), LinesOf(turret), LinesOf(pickup));

        Assert.Equal(["hull enter pickup", "pickup enter hull", "pickup enter turret", "turret enter pickup"], lines);
    }

    [Theory]
    [InlineData(1.0f, true)]   // faces meet
    [InlineData(1.01f, false)]
    public void Boxes_sharing_a_face_touch(float gap, bool touching)
    {
        var a = Box("a", Vector3.Zero, body: true);
        var b = Box("b", new Vector3(gap, 0, 0));

        var lines = StepAndCollect(LinesOf(a), LinesOf(b));

        // Each side logs its own enter, hence two lines. Two half widths of 0.5 make 1.0 the last
        // distance that touches.
        Assert.Equal(touching ? 2 : 0, lines.Length);
    }

    [Fact]
    public void Nothing_touches_while_time_is_stopped()
    {
        var a = Box("a", Vector3.Zero, body: true);
        var b = Box("b", new Vector3(0.5f, 0, 0));
        Time.TimeScale = 0f;

        GameLoop.RunFrames(30);

        Assert.Empty(LinesOf(a));
        Assert.Empty(LinesOf(b));
        // RunSteps loops until the fixed time has advanced, so the scale must be restored before
        // the next step is asked for.
        Time.TimeScale = 1f;
        Assert.Equal(["a enter b", "b enter a"], StepAndCollect(LinesOf(a), LinesOf(b)));
    }

    [Fact]
    public void Every_woken_component_of_the_object_hears_disabled_ones_too_but_not_one_being_destroyed()
    {
        var a = Box("a", Vector3.Zero, body: true);
        var b = Box("b", new Vector3(0.5f, 0, 0));
        var disabled = a.AddComponent<ContactLog>();
        disabled.Enabled = false;
        // The destroyer must be added before the component it destroys, so that the latter is
        // already on its way out when its turn comes.
        var destroyer = a.AddComponent<EnterHandler>();
        var leaving = a.AddComponent<ContactLog>();
        destroyer.React = (_, _) => EngineObject.Destroy(leaving);

        RunSteps(1);

        // This reads the log that Box added, the first of the three on the object.
        Assert.Equal(["a enter b"], LinesOf(a));
        Assert.Equal(["a enter b"], disabled.Lines);
        Assert.Empty(leaving.Lines);
    }

    [Fact]
    public void A_collider_switched_back_on_while_still_overlapping_starts_a_new_contact()
    {
        var a = Box("a", Vector3.Zero, body: true);
        var b = Box("b", new Vector3(0.5f, 0, 0));
        RunSteps(1);
        var collider = b.GetComponent<BoxCollider>()!;

        // The overlap itself does not change; switching off ends the contact for both sides in the
        // next step, so the later return counts as an enter, not a stay.
        collider.Enabled = false;
        Assert.Equal(["a exit b", "b exit a"], StepAndCollect(LinesOf(a), LinesOf(b)));
        collider.Enabled = true;
        Assert.Equal(["a enter b", "b enter a"], StepAndCollect(LinesOf(a), LinesOf(b)));
    }
}
