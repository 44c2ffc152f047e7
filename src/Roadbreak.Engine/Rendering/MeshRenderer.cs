namespace Kestrove.Engine;

/// <summary>Draws a primitive mesh at the object's transform with a material.</summary>
public sealed class MeshRenderer : Renderer
{
    public MeshKind Mesh = MeshKind.Cube;

    /// <summary>Whether the shape drops a shadow on the ground below it.</summary>
    public bool CastShadows = true;

    [SerializeField] Material? sharedMaterial;

    // Not copied: a copy of a template shares the template's material until it asks for its own.
    bool ownsMaterial;

    /// <summary>The material as assigned; changing it changes every renderer that shares it.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: the first read copies the shared one, so a fade here leaves the others alone.</summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial || sharedMaterial is null)
            {
                sharedMaterial = sharedMaterial is null ? new Material() : sharedMaterial.Clone();
                sharedMaterial.Owner = this;
                ownsMaterial = true;
            }
            return sharedMaterial;
        }
        set
        {
            sharedMaterial = value;
            ownsMaterial = true;
        }
    }

    internal override void OnLiveChanged(bool live) => RenderRegistry.Meshes.Set(this, live);
}
