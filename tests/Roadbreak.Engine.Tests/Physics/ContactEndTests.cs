using System.Numerics;

namespace Kestrove.Engine.Tests.Physics;

/// <summary>A contact that ends because one side stops taking part still owes its exit, to whoever can hear it.</summary>
public sealed class ContactEndTests : PhysicsScene
{
    [Theory]
    // Switching a collider off leaves both objects live: both hear the exit.
    [InlineData("wall", "collider off", new[] { "body exit wall", "wall exit body" })]
    [InlineData("body", "collider off", new[] { "body exit wall", "wall exit body" })]
    // A deactivated object hears nothing; the other side still hears the contact end.
    [InlineData("wall", "deactivated", new[] { "body exit wall" })]
    [InlineData("body", "deactivated", new[] { "wall exit body" })]
    [InlineData("wall's parent", "deactivated", new[] { "body exit wall" })]
    // Queued for destruction the object is gone for contacts at once, though it still answers until the frame ends.
    [InlineData("wall", "destroy queued", new[] { "body exit wall" })]
    [InlineData("wall's parent", "destroy queued", new[] { "body exit wall" })]
    // Once really destroyed the collider handed over compares as absent.
    [InlineData("wall", "destroyed", new[] { "body exit absent" })]
    [InlineData("body", "destroyed", new[] { "wall exit absent" })]
    // Only the collider destroyed: its object is live and hears the exit too.
    [InlineData("wall", "collider destroyed", new[] { "body exit absent", "wall exit body" })]
    public void The_exit_comes_in_the_next_step_and_then_nothing_more(string target, string how, string[] expected)
    {
        var group = new SceneObject("group");
        var body = Box("body", Vector3.Zero, body: true);
        var wall = Box("wall", new Vector3(0, 0, 0.5f), parent: group.Transform);
        var logs = new[] { LinesOf(body), LinesOf(wall) };
        RunSteps(1);
        Assert.Equal(["body enter wall", "wall enter body"], logs.SelectMany(l => l).Order(StringComparer.Ordinal));

        var obj = target switch { "wall" => wall, "body" => body, _ => group };
        switch (how)
        {
            case "collider off": obj.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "deactivated": obj.SetActive(false); break;
            case "destroy queued": EngineObject.Destroy(obj); break;
            case "destroyed": EngineObject.Destroy(obj); GameLoop.Frame(0f); break;
            case "collider destroyed": EngineObject.Destroy(obj.GetComponent<BoxCollider>()); GameLoop.Frame(0f); break;
        }

        Assert.Equal(expected, StepAndCollect(logs));
        Assert.Empty(StepAndCollect(logs));
        Assert.Equal(0, PhysicsWorld.ContactCount);
    }

    [Fact]
    public void A_side_that_is_gone_and_back_within_one_step_keeps_its_contact()
    {
        var body = Box("body", Vector3.Zero, body: true);
        var wall = Box("wall", new Vector3(0, 0, 0.5f));
        RunSteps(1);

        wall.SetActive(false);
        wall.SetActive(true);

        Assert.Equal(["body stay wall", "wall stay body"], StepAndCollect(LinesOf(body), LinesOf(wall)));
    }
}
