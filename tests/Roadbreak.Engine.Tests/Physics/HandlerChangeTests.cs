/*
 * Places overlapping boxes, lets a trigger handler destroy, disable, spawn, add or throw in the
 * middle of a report, then compares what was logged in that step and the next ones. EnterHandler
 * carries the reaction and ContactLog records who heard what. StepAndCollect clears the given
 * logs, runs one step and returns the lines sorted, so the expected arrays are in ordinal order,
 * not in the order of the reports.
 */
using System.Numerics;

namespace Kestrove.Engine.Tests.Physics;

/// <summary>Handlers change the world while contacts are being reported.</summary>
public sealed class HandlerChangeTests : PhysicsScene
{
    // The body is made first, so it is told before the boxes it touches.
    [Fact]
    public void A_handler_that_destroys_what_it_touches_cuts_off_every_report_still_due_to_it()
    {
        var body = Box("body", Vector3.Zero, body: true);
        var near = Box("near", new Vector3(0, 0, 0.5f));
        var far = Box("far", new Vector3(0, 0, 0.8f));
        body.AddComponent<EnterHandler>().React = (_, _) =>
        {
            EngineObject.Destroy(near);
            EngineObject.Destroy(far);
        };
        // The lists are fetched before the step, so they stay readable after the handler has
        // destroyed two of the objects.
        var logs = new[] { LinesOf(body), LinesOf(near), LinesOf(far) };

        var first = StepAndCollect(logs);
        var second = StepAndCollect(logs);

        // Only the first contact was heard, by the body alone; the second was never reported, so no exit is owed for it.
        Assert.Single(first);
        // Both boxes overlap the body, at 0.5 and 0.8 where 1 is the limit, and the test leaves
        // open which is reported first.
        Assert.StartsWith("body enter ", first[0]);
        Assert.Equal(["body exit absent"], second);
        Assert.Empty(StepAndCollect(logs));
    }

    [Fact]
    public void A_handler_that_switches_its_own_collider_off_ends_the_report_and_only_it_hears_the_exit()
    {
        var body = Box("body", Vector3.Zero, body: true);
        var gate = Box("gate", new Vector3(0, 0, 0.5f));
        body.AddComponent<EnterHandler>().React = static (self, _) => self.GetComponent<BoxCollider>()!.Enabled = false;
        var logs = new[] { LinesOf(body), LinesOf(gate) };

        Assert.Equal(["body enter gate"], StepAndCollect(logs));
        // The gate never heard an enter, so it gets no exit; the body's line still names it
        // because the gate exists.
        Assert.Equal(["body exit gate"], StepAndCollect(logs));
        Assert.Empty(StepAndCollect(logs));
    }

    [Fact]
    public void A_collider_spawned_by_a_handler_joins_in_the_next_step()
    {
        var body = Box("body", Vector3.Zero, body: true);
        var spawner = Box("spawner", new Vector3(0, 0, 0.5f));
        SceneObject? spawned = null;
        spawner.AddComponent<EnterHandler>().React = (_, _) => spawned ??= Box("spawned", new Vector3(0.5f, 0, 0));

        var first = StepAndCollect(LinesOf(body), LinesOf(spawner));

        Assert.Equal(["body enter spawner", "spawner enter body"], first);
        Assert.NotNull(spawned);
        Assert.Equal(3, PhysicsWorld.ColliderCount);
        // The spawned box also overlaps the spawner, but neither has a body, so no line joins
        // those two.
        Assert.Equal(["body enter spawned", "body stay spawner", "spawned enter body", "spawner stay body"],
            StepAndCollect(LinesOf(body), LinesOf(spawner), LinesOf(spawned)));
    }

    [Fact]
    public void A_component_added_by_a_handler_hears_from_the_next_report_on()
    {
        var body = Box("body", Vector3.Zero, body: true);
        Box("wall", new Vector3(0, 0, 0.5f));
        ContactLog? late = null;
        body.AddComponent<EnterHandler>().React = (self, _) => late ??= self.SceneObject.AddComponent<ContactLog>();

        RunSteps(2);

        Assert.Equal(["body stay wall"], late!.Lines);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_other_components_still_hear()
    {
        // The base constructor turns rethrowing on, which would let the exception out of the frame
        // instead of into the log.
        GameLoop.RethrowHandlerExceptions = false;
        var errors = new List<string>();
        void OnLog(LogLevel level, string line) { if (level == LogLevel.Error) errors.Add(line); }
        Log.Written += OnLog;
        var saved = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            var body = Box("body", Vector3.Zero, body: true);
            var wall = Box("wall", new Vector3(0, 0, 0.5f));
            body.AddComponent<EnterHandler>().React = static (_, _) => throw new InvalidOperationException("boom");
            // Added after the throwing handler, so its line proves that the report went on. The
            // log made by Box comes earlier and would prove nothing.
            var after = body.AddComponent<ContactLog>();

            RunSteps(1);

            Assert.Equal(["body enter wall"], after.Lines);
            Assert.Equal(["wall enter body"], LinesOf(wall));
            Assert.Contains(errors, e => e.Contains("EnterHandler.OnTriggerEnter") && e.Contains("boom"));
        }
        finally
        {
            // The log is static, so the listener and the console setting would otherwise carry
            // over into later tests.
            Log.Written -= OnLog;
            Log.ToConsole = saved;
        }
    }
}
