using System.Numerics;
using Kestrove.Roadbreak;
using Roadbreak.Engine;

namespace Kestrove.Tests.Content;

/// <summary>The running camera keeps every machine, the biggest included, whole on screen wherever the road lets it steer.</summary>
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
        SceneManager.LoadSceneNow(GameContent.GameScene);
        Frames(2);
        Tap("StartButton");
        var player = Named("Player");
        var machine = player.GetComponentInChildren<MachineCtrl>()!;
        machine.Upgrade(ProjectileType.None, model);
        GameLoop.RunSeconds(0.5f);

        float edge = player.GetComponent<DragCtrl>()!.roadRadius * side;
        var at = player.Transform.Position;
        player.Transform.Position = new Vector3(edge, at.Y, at.Z);
        Frames(1);
        player.Transform.Position = new Vector3(edge, at.Y, player.Transform.Position.Z);
        Frames(1);

        var camera = Camera.Main!;
        var renderers = machine.Machine!.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        foreach (var r in renderers)
            foreach (var corner in Corners(r.Transform))
            {
                var v = camera.WorldToViewportPoint(corner);
                Assert.True(v.X is > 0f and < 1f, $"{model} at x {edge}: part '{r.Name}' reaches viewport x {v.X}");
            }
    }

    static IEnumerable<Vector3> Corners(Transform t)
    {
        var half = t.LossyScale * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            yield return t.Position + Vector3.Transform(local, t.Rotation);
        }
    }
}
