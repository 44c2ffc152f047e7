namespace Kestrove.Engine;

/// <summary>A directional light shining along its object's +z; the first live one lights the scene.</summary>
public sealed class Light : Component
{
    public Color Color = Color.White;
    public float Intensity = 1f;

    /// <summary>How bright the side facing away from the light stays (0..1).</summary>
    public float Ambient = 0.45f;

    public static Light? Main => RenderRegistry.Lights.Count > 0 ? RenderRegistry.Lights[0] : null;

    internal override void OnLiveChanged(bool live) => RenderRegistry.Lights.Set(this, live);
}
