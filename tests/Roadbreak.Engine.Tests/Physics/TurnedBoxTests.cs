using System.Numerics;

namespace Kestrove.Engine.Tests.Physics;

/// <summary>Turned boxes touch by their true shape, not by the axis-aligned box around them.</summary>
public class TurnedBoxTests : PhysicsScene
{
    // A unit body beside a wall 4 long (along its own z) and 0.2 thick, turned about y at the origin. Turned 45°,
    // the wall runs along x = z and its bounds reach ±1.48 on both axes, far wider than the wall itself.
    [Theory]
    [InlineData(0.9f, -0.9f, 45f, false)]  // inside the bounds, 0.46 clear of the wall's face
    [InlineData(0.55f, -0.55f, 45f, true)] // just reaching the face
    [InlineData(0.7f, 0.7f, 45f, true)]    // on the wall
    [InlineData(0.55f, 0f, 0f, true)]      // unturned: overlapping its side
    [InlineData(0.7f, 0f, 0f, false)]      // unturned: 0.1 clear
    [InlineData(0f, 0.55f, 90f, true)]     // a quarter turn: overlapping its side
    [InlineData(0f, 0.7f, 90f, false)]
    public void A_body_touches_a_turned_wall_only_where_the_wall_is(float x, float z, float turn, bool touches)
    {
        var wall = Box("wall", Vector3.Zero);
        wall.GetComponent<BoxCollider>()!.Size = new Vector3(0.2f, 1f, 4f);
        wall.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f);
        var body = Box("body", new Vector3(x, 0, z), body: true);

        RunSteps(1);

        Assert.Equal(touches, LinesOf(body).Count > 0);
    }
}
