using System.Numerics;

namespace Kestrove.Engine;

/// <summary>
/// A perspective camera looking along its object's +z. Screen points are pixels of <see cref="Screen"/> with the
/// origin at the bottom-left; viewport points run 0..1 over the screen. In both, z is the distance in front of
/// the camera in world units: a point behind the camera comes back with z &lt; 0 (its x and y are then mirrored).
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float Near = 0.3f;
    public float Far = 1000f;
    public Color BackgroundColor = new(0.19f, 0.30f, 0.47f);

    /// <summary>How far from the eye anything is drawn, in world units; 0 draws everything in front of the camera.</summary>
    /// <remarks>Things fade into <see cref="BackgroundColor"/> over the last <see cref="FadeLength"/> units before it.</remarks>
    public float ViewDistance;

    public float FadeLength = 20f;

    /// <summary>The first enabled camera on a live object tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            var cams = RenderRegistry.Cameras;
            for (int i = 0; i < cams.Count; i++)
                if (cams[i].CompareTag(MainCameraTag)) return cams[i];
            return null;
        }
    }

    /// <summary>Width over height of the screen the camera draws to.</summary>
    public static float Aspect => Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f;

    public Vector3 WorldToViewportPoint(Vector3 world) =>
        Projection.WorldToViewport(world, Transform.Position, Transform.Rotation, FieldOfView, Aspect);

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        Projection.ViewportToWorld(viewport, Transform.Position, Transform.Rotation, FieldOfView, Aspect);

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public static Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(Screen.Width > 0 ? screen.X / Screen.Width : 0f, Screen.Height > 0 ? screen.Y / Screen.Height : 0f, screen.Z);

    public static Vector3 ViewportToScreenPoint(Vector3 viewport) =>
        new(viewport.X * Screen.Width, viewport.Y * Screen.Height, viewport.Z);

    internal override void OnLiveChanged(bool live) => RenderRegistry.Cameras.Set(this, live);
}
