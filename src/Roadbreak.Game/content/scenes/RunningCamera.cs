using System.Numerics;
using Roadbreak.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// The running camera set-up: while its object is active, it keeps the camera at a fixed height and distance
/// behind the target's z, looking down the road. The road is narrow, so the camera stays on its centre line
/// instead of swinging with every steer.
/// </summary>
public sealed class RunningCamera : Component
{
    public Transform? target;
    public Transform? cameraTransform;

    /// <summary>Camera position: x and y absolute, z relative to the target.</summary>
    public Vector3 offset = new(0f, 9f, -10f);

    /// <summary>Downward tilt in degrees.</summary>
    public float pitch = 32f;

    protected override void OnEnable()
    {
        if (cameraTransform) cameraTransform!.Rotation = Mathx.Euler(new Vector3(pitch, 0f, 0f));
        Place();
    }

    // After the player's own update, so the camera shows where the machine is this frame.
    protected override void LateUpdate() => Place();

    void Place()
    {
        if (!target || !cameraTransform) return;
        cameraTransform!.Position = new Vector3(offset.X, offset.Y, target!.Position.Z + offset.Z);
    }
}
