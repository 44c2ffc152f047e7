using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// A brief sideways and vertical shake of the camera: a ram, a broken goal block. It moves the camera only in x and
/// y, on top of wherever the running or goal set-up put it this frame, and takes its offset back before the next
/// frame's placing, so it never drifts the camera. It draws no random numbers (a run plays the same with or
/// without it), and the SHAKE switch turns it off.
/// </summary>
public sealed class CameraShake : Component
{
    public Transform? cameraTransform;

    static CameraShake? active;

    float amplitude, duration, elapsed;
    Vector3 applied;

    /// <summary>The offset the camera carries this frame.</summary>
    public Vector3 Offset => applied;

    /// <summary>Starts a shake of <paramref name="strength"/> world units for <paramref name="seconds"/>; a stronger shake running keeps going.</summary>
    public static void Kick(float strength, float seconds)
    {
        if (!Exists(active) || !ViewSwitches.ShakeEnable) return;
        var shake = active;
        float left = shake.duration > 0f ? shake.amplitude * (1f - shake.elapsed / shake.duration) : 0f;
        if (strength < left) return;
        shake.amplitude = strength;
        shake.duration = MathF.Max(seconds, 0.01f);
        shake.elapsed = 0f;
    }

    protected override void OnEnable() => active = this;

    protected override void OnDisable()
    {
        TakeBack();
        if (active == this) active = null;
    }

    // Before anything places the camera this frame.
    protected override void Update() => TakeBack();

    // After the camera set-ups placed it (this object is made after them).
    protected override void LateUpdate()
    {
        if (duration <= 0f || !Exists(cameraTransform)) return;
        elapsed += Time.DeltaTime;
        if (elapsed >= duration)
        {
            duration = 0f;
            return;
        }
        float fade = 1f - elapsed / duration;
        float a = amplitude * fade * fade;
        // Two unrelated fast waves: a jolt that reads as a shake, the same on every run.
        applied = new Vector3(a * MathF.Sin(elapsed * 61f), a * 0.7f * MathF.Sin(elapsed * 83f + 1.3f), 0f);
        cameraTransform.Position += applied;
    }

    void TakeBack()
    {
        if (applied == Vector3.Zero) return;
        if (Exists(cameraTransform)) cameraTransform.Position -= applied;
        applied = Vector3.Zero;
    }
}
