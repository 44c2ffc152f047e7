using Kestrove.Engine;

namespace Kestrove.Moonquill;

/// <summary>A billboard in the world that would show a native ad; with no ad network it shows its default picture.</summary>
public sealed class NativeAdView : Component
{
    public TexturePattern? defaultMainTex;
    public MeshRenderer? mainTexture;
    public MeshRenderer? adChoice;
    public WorldText? headText;

    protected override void Start()
    {
        // The renderer's own copy of its material, so other billboards sharing the material keep theirs.
        if (Exists(mainTexture) && defaultMainTex is { } picture) mainTexture.Material.Pattern = picture;
    }
}
