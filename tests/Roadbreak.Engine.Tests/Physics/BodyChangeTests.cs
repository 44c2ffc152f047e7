/*
 * Checks contacts when a collider changes sides between body and level, and when a level box moves
 * and then settles. The tests place boxes, step the physics and compare the logged enter, stay and
 * exit lines with the expected ones. Two level boxes never report each other, so a contact needs a
 * body on at least one side.
 */
using System.Numerics;

namespace Kestrove.Engine.Tests.Physics;

/// <summary>A collider that stops being a body's is a level collider from then on, however its body went.</summary>
public sealed class BodyChangeTests : PhysicsScene
{
    [Theory]
    [InlineData("body destroyed")]
    [InlineData("body destroy queued")]
    [InlineData("moved out from under the body")]
    public void A_hull_without_its_body_stops_touching_level_boxes_and_keeps_touching_bodies(string how)
    {
        var rig = new SceneObject("rig");
        var marker = rig.AddComponent<PhysicsBody>();
        var hull = Box("hull", Vector3.Zero, parent: rig.Transform);
        var wall = Box("wall", new Vector3(0, 0, 0.5f));
        var probe = Box("probe", new Vector3(0.5f, 0, 0), body: true);
        var logs = new[] { LinesOf(hull), LinesOf(wall), LinesOf(probe) };
        Assert.Equal(["hull enter probe", "hull enter wall", "probe enter hull", "probe enter wall", "wall enter hull", "wall enter probe"],
            StepAndCollect(logs));

        switch (how)
        {
            // The zero-length frame carries out the queued destruction. The next case leaves it
            // pending, so the step itself must already treat the marker as gone.
            case "body destroyed": EngineObject.Destroy(marker); GameLoop.Frame(0f); break;
            case "body destroy queued": EngineObject.Destroy(marker); break;
            case "moved out from under the body": hull.Transform.SetParent(null); break;
        }

        // Only the hull and wall pair ends, since neither has a body now. The probe has its own,
        // so both of its contacts go on without a new enter.
        Assert.Equal(["hull exit wall", "hull stay probe", "probe stay hull", "probe stay wall", "wall exit hull", "wall stay probe"],
            StepAndCollect(logs));
        // Further steps show that the exit is reported once and the hull and wall pair does not
        // come back.
        for (int step = 0; step < 4; step++)
            Assert.Equal(["hull stay probe", "probe stay hull", "probe stay wall", "wall stay probe"], StepAndCollect(logs));
    }

    [Fact]
    public void A_level_box_that_moved_and_came_to_rest_is_still_met_by_a_passing_body()
    {
        // Enough still boxes that the moved ones wait in the loose list before they are merged back.
        for (int i = 0; i < 200; i++) Box($"still{i}", new Vector3(6, 0, i * 1.5f), log: false);
        var gate = Box("gate", new Vector3(0, 0, 40));
        var slide = gate.AddComponent<Mover>();
        slide.Velocity = new Vector3(0, 0, -60f);
        RunSteps(5);
        slide.Velocity = Vector3.Zero;
        RunSteps(3);
        // The resting place is read back, so the body starts 4 units short of the gate however far
        // the gate slid.
        float restZ = gate.Transform.Position.Z;

        var body = Box("body", new Vector3(0, 0, restZ - 4f), body: true);
        body.AddComponent<Mover>().Velocity = new Vector3(0, 0, 60f);
        var seen = new List<string>();
        for (int step = 0; step < 10; step++) seen.AddRange(StepAndCollect(LinesOf(gate)));

        // The number of stay lines depends on how long the boxes overlap, so repeats are dropped
        // and only the order enter, stay, exit counts.
        Assert.Equal(["gate enter body", "gate stay body", "gate exit body"], seen.Distinct());
    }
}
