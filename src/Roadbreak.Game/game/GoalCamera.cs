using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// The goal camera set-up: while its object is active it carries the camera, over <see cref="blendSeconds"/> of
/// game time, from wherever the run left it to a higher, steeper spot centred on the grid, then keeps that spot
/// behind the target's z. From there the machine is seen from above (no block or coin cloud hides it) and the
/// whole grid width, with every column's numbers, is on screen.
/// </summary>
public sealed class GoalCamera : Component
{
    public Transform? target;
    public Transform? cameraTransform;

    /// <summary>The grid's centre line: the camera stays on it however the machine steers.</summary>
    public float centreX;

    /// <summary>Camera height above the ground.</summary>
    public float height = 14f;

    /// <summary>How far the camera stays behind the target.</summary>
    public float back = 12.5f;

    /// <summary>Downward tilt in degrees.</summary>
    public float pitch = 43f;

    public float blendSeconds = 1f;

    Vector3 fromPosition;
    Quaternion fromRotation;
    float elapsed;

    /// <summary>Where the camera ends up for a target at <paramref name="target"/>.</summary>
    public Vector3 PlaceFor(Vector3 target) => new(centreX, height, target.Z - back);

    public Quaternion Facing => Mathx.Euler(new Vector3(pitch, 0f, 0f));

    protected override void OnEnable()
    {
        elapsed = 0f;
        if (!Exists(cameraTransform)) return;
        fromPosition = cameraTransform!.Position;
        fromRotation = cameraTransform.Rotation;
    }

    // After the player's own update, so the camera shows where the machine is this frame.
    protected override void LateUpdate()
    {
        if (!Exists(target) || !Exists(cameraTransform)) return;
        elapsed += Time.DeltaTime;
        float k = blendSeconds > 0f ? Mathx.Clamp01(elapsed / blendSeconds) : 1f;
        k = k * k * (3f - 2f * k);
        cameraTransform!.Position = Vector3.Lerp(fromPosition, PlaceFor(target!.Position), k);
        cameraTransform.Rotation = Quaternion.Slerp(fromRotation, Facing, k);
    }
}
