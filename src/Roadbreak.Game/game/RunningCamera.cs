using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// The running camera set-up: while its object is active, it keeps the camera at a fixed height and distance
/// behind the target's z, looking down the road. Sideways it leans only part of the way after the target: enough
/// that the biggest machine stays whole on screen at either edge of the road, little enough that the road does
/// not swing with every steer.
/// </summary>
public sealed class RunningCamera : Component
{
    public Transform? target;
    public Transform? cameraTransform;

    /// <summary>Camera position: y absolute, z relative to the target, x added to the lean.</summary>
    public Vector3 offset = new(0f, 9f, -10f);

    /// <summary>Downward tilt in degrees.</summary>
    public float pitch = 32f;

    /// <summary>Fraction of the target's x the camera follows; 0 stays on the centre line.</summary>
    public float followX = 0.3f;

    protected override void OnEnable()
    {
        if (Exists(cameraTransform)) cameraTransform.Rotation = Mathx.Euler(new Vector3(pitch, 0f, 0f));
        Place();
    }

    // After the player's own update, so the camera shows where the machine is this frame.
    protected override void LateUpdate() => Place();

    /// <summary>Where the camera stands for a target at <paramref name="target"/>.</summary>
    public Vector3 PlaceFor(Vector3 target) => new(offset.X + target.X * followX, offset.Y, target.Z + offset.Z);

    void Place()
    {
        if (!Exists(target) || !Exists(cameraTransform)) return;
        cameraTransform!.Position = PlaceFor(target!.Position);
    }
}
