using Raylib_cs;
using Roadbreak.Engine;

namespace Roadbreak.Desktop;

/// <summary>The primitive models and pattern textures, made once when the window opens.</summary>
public sealed unsafe class MeshLibrary : IDisposable
{
    readonly Model[] models = new Model[Enum.GetValues<MeshKind>().Length];
    readonly Texture2D[] patterns = new Texture2D[Enum.GetValues<TexturePattern>().Length];
    readonly Model shadowDisc;

    public MeshLibrary(LitShader shader)
    {
        models[(int)MeshKind.Cube] = Make(Raylib.GenMeshCube(1, 1, 1), shader);
        models[(int)MeshKind.Sphere] = Make(Raylib.GenMeshSphere(0.5f, 20, 20), shader);
        // raylib's cylinder stands on its base; the renderer lowers it by half its height to centre it.
        models[(int)MeshKind.Cylinder] = Make(Raylib.GenMeshCylinder(0.5f, 1f, 24), shader);
        models[(int)MeshKind.Plane] = Make(Raylib.GenMeshPlane(10, 10, 1, 1), shader);
        models[(int)MeshKind.Quad] = Make(Raylib.GenMeshPlane(1, 1, 1, 1), shader);
        shadowDisc = Make(Raylib.GenMeshCylinder(0.5f, 0.001f, 24), shader);

        patterns[(int)TexturePattern.None] = FromImage(Raylib.GenImageColor(4, 4, Raylib_cs.Color.White));
        var stripes = Raylib.GenImageColor(64, 64, Raylib_cs.Color.White);
        Raylib.ImageDrawRectangle(ref stripes, 32, 0, 32, 64, new Raylib_cs.Color(120, 120, 120, 255));
        patterns[(int)TexturePattern.Stripes] = FromImage(stripes);
        patterns[(int)TexturePattern.Checker] = FromImage(Raylib.GenImageChecked(64, 64, 32, 32, Raylib_cs.Color.White, new Raylib_cs.Color(150, 150, 150, 255)));
    }

    public Model Model(MeshKind kind) => models[(int)kind];

    public Model ShadowDisc => shadowDisc;

    public Texture2D Pattern(TexturePattern pattern) => patterns[(int)pattern];

    /// <summary>The model's one material shows <paramref name="texture"/> from now on.</summary>
    public static void UseTexture(Model model, Texture2D texture) =>
        model.Materials[0].Maps[(int)MaterialMapIndex.Albedo].Texture = texture;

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
        Unload(shadowDisc);
        foreach (var t in patterns) Raylib.UnloadTexture(t);
    }

    static void Unload(Model m)
    {
        m.Materials[0].Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        m.Materials[0].Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.UnloadModel(m);
    }
}
