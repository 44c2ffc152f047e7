namespace Kestrove.Engine;

/// <summary>Base of everything drawn in the world: meshes, sprites, world text and particles.</summary>
public abstract class Renderer : Component
{
    /// <summary>Among transparent things, higher orders are drawn later (on top); ties go back to front.</summary>
    public int SortingOrder;

    /// <summary>True when the renderer is enabled on a live object, i.e. it is drawn this frame.</summary>
    public bool IsVisible => IsActiveAndEnabled;
}
