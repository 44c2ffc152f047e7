namespace Kestrove.Engine;

/// <summary>
/// What a backend draws this frame: only components that are enabled on live objects are listed,
/// so a destroyed, inactive or disabled renderer is never drawn.
/// </summary>
public static class RenderRegistry
{
    public static LiveList<MeshRenderer> Meshes { get; } = new();
    public static LiveList<SpriteRenderer> Sprites { get; } = new();
    public static LiveList<WorldText> Texts { get; } = new();
    public static LiveList<ParticleBurst> Particles { get; } = new();
    public static LiveList<Camera> Cameras { get; } = new();
    public static LiveList<Light> Lights { get; } = new();
    public static LiveList<Canvas> Canvases { get; } = new();

    /// <summary>Buttons enabled on live objects, so the autoplayer finds what is showing without walking the scene.</summary>
    public static LiveList<Button> Buttons { get; } = new();
}
