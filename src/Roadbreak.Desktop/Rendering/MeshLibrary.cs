using Raylib_cs;
using Kestrove.Engine;

namespace Roadbreak.Desktop;

/// <summary>The primitive models and pattern textures, made once when the window opens.</summary>
public sealed unsafe class MeshLibrary : IDisposable
{
    readonly Model[] models = new Model[Enum.GetValues<MeshKind>().Length];
    readonly Texture2D[] patterns = new Texture2D[Enum.GetValues<TexturePattern>().Length];
    readonly Raylib_cs.Material look;

    public MeshLibrary(LitShader shader)
    {
        models[(int)MeshKind.Cube] = Make(Raylib.GenMeshCube(1, 1, 1), shader);
        models[(int)MeshKind.Sphere] = Make(Raylib.GenMeshSphere(0.5f, 20, 20), shader);
        // raylib's cylinder stands on its base; the renderer lowers it by half its height to centre it.
        models[(int)MeshKind.Cylinder] = Make(Raylib.GenMeshCylinder(0.5f, 1f, 24), shader);
        models[(int)MeshKind.Plane] = Make(Raylib.GenMeshPlane(10, 10, 1, 1), shader);
        models[(int)MeshKind.Quad] = Make(Raylib.GenMeshPlane(1, 1, 1, 1), shader);
        look = Raylib.LoadMaterialDefault();
        if (shader.IsValid) look.Shader = shader.Shader;

        patterns[(int)TexturePattern.None] = FromImage(Raylib.GenImageColor(4, 4, Raylib_cs.Color.White));
        var stripes = Raylib.GenImageColor(64, 64, Raylib_cs.Color.White);
        Raylib.ImageDrawRectangle(ref stripes, 32, 0, 32, 64, new Raylib_cs.Color(120, 120, 120, 255));
        patterns[(int)TexturePattern.Stripes] = FromImage(stripes);
        patterns[(int)TexturePattern.Checker] = FromImage(Raylib.GenImageChecked(64, 64, 32, 32, Raylib_cs.Color.White, new Raylib_cs.Color(150, 150, 150, 255)));
    }

    public Model Model(MeshKind kind) => models[(int)kind];

    public Mesh Mesh(MeshKind kind) => models[(int)kind].Meshes[0];

    public Texture2D Pattern(TexturePattern pattern) => patterns[(int)pattern];

    /// <summary>The one material every mesh is drawn with, set to a colour and pattern first.</summary>
    public Raylib_cs.Material Look(Raylib_cs.Color color, TexturePattern pattern)
    {
        look.Maps[(int)MaterialMapIndex.Albedo].Texture = patterns[(int)pattern];
        look.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        return look;
    }

    static Model Make(Mesh mesh, LitShader shader)
    {
        var model = Raylib.LoadModelFromMesh(mesh);
        if (shader.IsValid) model.Materials[0].Shader = shader.Shader;
        return model;
    }

    static Texture2D FromImage(Raylib_cs.Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        // The shader belongs to LitShader: detach it so unloading a model does not unload it too.
        foreach (var m in models) Unload(m);
        foreach (var t in patterns) Raylib.UnloadTexture(t);
        // The material's texture is a pattern and its shader LitShader's, both unloaded by their owners: only its map list goes.
        Raylib.MemFree(look.Maps);
    }

    static void Unload(Model m)
    {
        m.Materials[0].Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        m.Materials[0].Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.UnloadModel(m);
    }
}
