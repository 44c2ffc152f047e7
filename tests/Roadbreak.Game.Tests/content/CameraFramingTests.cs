/*
 * Loads the real game scene, starts the level with a tap, moves the player by writing its
 * position, and projects world points through the main camera into viewport coordinates, where 0
 * to 1 spans the screen. One test projects the corners that Corners derives for each mesh part of
 * the machine; the other dispatches the goal event and projects the number labels of the goal
 * blocks. Both run frames between moving the player and reading the camera.
 */
using System.Numerics;
using Kestrove.Roadbreak;
using Kestrove.Engine;

namespace Kestrove.Tests.Content;

/// <summary>The running camera keeps every machine, the biggest included, whole on screen wherever the road lets it steer; the goal camera frames the grid.</summary>
[Collection("GlobalState")]
public sealed class CameraFramingTests : GameSceneScope
{
    [Theory]
    [InlineData(MachineType.Level_0, -1f)]
    [InlineData(MachineType.Level_0, 1f)]
    [InlineData(MachineType.Level_3, 1f)]
    [InlineData(MachineType.Level_7, -1f)]
    [InlineData(MachineType.Level_7, 1f)]
    public void The_machine_stays_whole_on_screen_at_the_edge_of_the_road(MachineType model, float side)
    {
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Frames(2);
        Tap("StartButton");
        var player = Named("Player");
        var machine = player.GetComponentInChildren<MachineCtrl>()!;
        machine.Upgrade(ProjectileType.None, model);
        GameLoop.RunSeconds(0.5f);

        float edge = player.GetComponent<DragCtrl>()!.roadRadius * side;
        var at = player.Transform.Position;
        // The frame between the two writes can carry the player forward, so the second write puts
        // x and height back but keeps the z reached by then.
        player.Transform.Position = new Vector3(edge, at.Y, at.Z);
        Frames(1);
        player.Transform.Position = new Vector3(edge, at.Y, player.Transform.Position.Z);
        Frames(1);

        var camera = Camera.Main!;
        var renderers = machine.Machine!.GetComponentsInChildren<MeshRenderer>();
        // Without a renderer the loops below would pass having tested nothing.
        Assert.NotEmpty(renderers);
        foreach (var r in renderers)
            foreach (var corner in Corners(r.Transform))
            {
                var v = camera.WorldToViewportPoint(corner);
                Assert.True(v.X is > 0f and < 1f, $"{model} at x {edge}: part '{r.Name}' reaches viewport x {v.X}");
            }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void At_the_goal_the_machine_and_every_column_of_the_rows_ahead_are_on_screen(int width, int height)
    {
        // Both sizes are 9:16, so the cases vary the resolution and not the shape of the screen.
        Screen.SetSize(width, height);
        SceneManager.LoadSceneNow(SceneIndex.Game);
        Frames(2);
        Tap("StartButton");
        var blocks = Component.FindObjectsOfType<Goal>();
        Assert.NotEmpty(blocks);
        float firstRow = blocks.Min(b => b.Transform.Position.Z);
        var player = Named("Player");
        var at = player.Transform.Position;
        // Steered to the edge of the road on the way in: the camera must still centre on the grid.
        player.Transform.Position = new Vector3(3.5f, at.Y, firstRow - 14f);
        Frames(1);
        Kestrove.Observer.EventDispatcher.Instance!.Dispatch(new EventDefine.OnGoalTriggered());
        GameLoop.RunSeconds(1.2f);
        // On into the grid: the rows beside the machine are the nearest to the camera, so the widest on screen.
        for (int i = 0; i < 600 && player.Transform.Position.Z < firstRow - 1.5f; i++) Frames(1);

        var camera = Camera.Main!;
        float machineZ = player.Transform.Position.Z;
        // The loop above also ends after 600 frames, so this tells arrival from giving up.
        Assert.True(machineZ >= firstRow - 1.5f, $"the machine reached the grid (z {machineZ}, first row {firstRow})");
        var machine = camera.WorldToViewportPoint(player.Transform.Position + new Vector3(0f, 1f, 0f));
        Assert.True(machine.X is > 0.1f and < 0.9f && machine.Y is > 0.1f and < 0.9f, $"machine at viewport {machine}");

        // With the machine at firstRow - 1.5 the window covers firstRow - 3.5 to firstRow + 10.5,
        // so the first row is in it.
        var ahead = blocks.Where(b => b.Transform.Position.Z > machineZ - 2f && b.Transform.Position.Z < machineZ + 12f).ToList();
        Assert.True(ahead.Select(b => b.Transform.Position.X).Distinct().Count() >= 3, "every column of the rows ahead is tested");
        foreach (var block in ahead)
        {
            var label = block.healthText!;
            // The number's centre and a digit's width either side of it.
            foreach (float dx in new[] { -0.7f, 0f, 0.7f })
            {
                var v = camera.WorldToViewportPoint(label.Transform.Position + new Vector3(dx, 0f, 0f));
                // A point behind the camera can still project to x and y within 0 to 1, so the
                // depth must be positive too.
                Assert.True(v.Z > 0f && v.X is > 0f and < 1f && v.Y is > 0f and < 1f,
                    $"{width}x{height}: the number of the block at x {block.Transform.Position.X}, z {block.Transform.Position.Z} lands at viewport {v}");
            }
        }
    }

    /// <summary>
    /// Treats the part as a unit cube centred on its transform, so half the world scale is the
    /// distance from centre to face.
    /// </summary>
    static IEnumerable<Vector3> Corners(Transform t)
    {
        var half = t.LossyScale * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i choose the signs of x, y and z: i = 5 (binary 101) gives +x,
            // -y, +z.
            var local = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            yield return t.Position + Vector3.Transform(local, t.Rotation);
        }
    }
}
