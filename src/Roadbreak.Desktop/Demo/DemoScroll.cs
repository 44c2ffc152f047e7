/*
 * Moves a texture along u each frame on the renderer cached in Start, and does nothing if there is
 * none.
 */
using Roadbreak.Engine;

namespace Roadbreak.Desktop;

/// <summary>Scrolls its renderer's texture like a conveyor belt.</summary>
public sealed class DemoScroll : Component
{
    public float Speed = 0.5f;
    MeshRenderer? belt;

    protected override void Start() => belt = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        if (belt is null) return;
        var m = belt.Material;
        // The remainder keeps the offset below 1 however long it runs.
        m.TextureOffset = new((m.TextureOffset.X + Speed * Time.DeltaTime) % 1f, m.TextureOffset.Y);
    }
}
