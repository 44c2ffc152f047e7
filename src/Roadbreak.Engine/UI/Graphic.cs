namespace Kestrove.Engine;

/// <summary>Base of what a canvas draws: images and text labels.</summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;

    /// <summary>Whether touches stop here. A hit goes to the nearest button on the object or above it; a hit graphic with none swallows the touch.</summary>
    public bool RaycastTarget = true;
}
