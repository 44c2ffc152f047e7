/*
 * Reads a box collider's world bounds, changes one thing about its pose or shape, and reads them
 * again. The second answer must differ from the first and equal that of a fresh collider with the
 * same parent, local pose, center and size. No frame runs in between, so the change has to show
 * without a physics step.
 */
using System.Numerics;
using Kestrove.Engine;
using Kestrove.Engine.Tests.Core;

namespace Kestrove.Engine.Tests.Physics;

/// <summary>A collider keeps its world box between steps; anything that moves or reshapes it must show at once.</summary>
public class KeptBoxTests : EngineTest
{
    [Theory]
    [InlineData("parent-moves")]
    [InlineData("parent-turns")]
    [InlineData("own-scale")]
    [InlineData("size")]
    [InlineData("center")]
    [InlineData("reparent")]
    public void The_world_box_follows_every_change_of_pose_or_shape(string change)
    {
        var parent = new SceneObject("parent");
        var other = new SceneObject("other");
        other.Transform.LocalPosition = new Vector3(0, 0, 50);
        var obj = new SceneObject("box", parent.Transform);
        obj.Transform.LocalPosition = new Vector3(1, 0, 2);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 2, 3);
        // This read gives the collider a box to keep; without it, a stale one could not show up
        // later.
        var before = box.WorldBounds;
        Assert.Equal(before, box.WorldBounds);

        switch (change)
        {
            case "parent-moves": parent.Transform.LocalPosition = new Vector3(0, 0, 10); break;
            case "parent-turns": parent.Transform.LocalRotation = Mathx.Euler(0, 90, 0); break;
            case "own-scale": obj.Transform.LocalScale = new Vector3(2, 2, 2); break;
            case "size": box.Size = new Vector3(4, 2, 3); break;
            case "center": box.Center = new Vector3(0, 1, 0); break;
            // Keeping the local position carries the box from z = 2 to z = 52; keeping the world
            // position would leave the bounds unchanged and fail the check below.
            case "reparent": obj.Transform.SetParent(other.Transform, worldPositionStays: false); break;
        }

        var after = box.WorldBounds;
        Assert.NotEqual(before, after);
        // The same box a fresh collider measures at the same place.
        var twin = new SceneObject("twin", obj.Transform.Parent!).AddComponent<BoxCollider>();
        twin.Transform.LocalPosition = obj.Transform.LocalPosition;
        twin.Transform.LocalRotation = obj.Transform.LocalRotation;
        twin.Transform.LocalScale = obj.Transform.LocalScale;
        twin.Center = box.Center;
        twin.Size = box.Size;
        Assert.Equal(twin.WorldBounds, after);
    }
}
