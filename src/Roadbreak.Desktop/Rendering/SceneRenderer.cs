using System.Numerics;
using Raylib_cs;
using Roadbreak.Engine;
using EngineCamera = Roadbreak.Engine.Camera;

namespace Roadbreak.Desktop;

/// <summary>
/// Draws the engine's scene into the picture: lit meshes (opaque, their blob shadows, then transparent ones back
/// to front), sprites and particles, world labels, then the canvases. It reads the scene every frame and keeps
/// no game state of its own.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    const int RlTriangles = 0x0004;
    static readonly Vector3 DefaultLight = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
    static readonly Engine.Color DefaultBackground = new(0.19f, 0.30f, 0.47f);

    readonly LitShader shader = new();
    readonly MeshLibrary meshes;
    readonly TextPainter text = new();
    readonly UiPainter ui;
    readonly DrawQueue transparent = new();
    readonly DrawQueue sprites = new();
    readonly DrawQueue labels = new();

    RenderTexture2D target;
    int width, height;

    // The view of the frame being drawn, in engine space.
    Vector3 eye, camRight, camUp;
    Quaternion camRotation;
    float fov = 60f, near = 0.3f;

    public SceneRenderer()
    {
        if (!shader.IsValid) Log.Error("the lighting shader did not compile: shapes are drawn unlit");
        meshes = new MeshLibrary(shader);
        ui = new UiPainter(text);
    }

    public Texture2D Picture => target.Texture;

    /// <summary>Makes the picture <paramref name="w"/> × <paramref name="h"/>; the texture is only rebuilt when the size changes.</summary>
    public void Resize(int w, int h)
    {
        if (w == width && h == height && target.Id != 0) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        width = w;
        height = h;
    }

    public void Render()
    {
        if (target.Id == 0) return;
        var cam = EngineCamera.Main ?? (RenderRegistry.Cameras.Count > 0 ? RenderRegistry.Cameras[0] : null);
        SetView(cam);

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Space.ToRaylib(cam?.BackgroundColor ?? DefaultBackground));
        Raylib.BeginMode3D(RaylibCamera());
        // Billboards and flat shapes are seen from both sides; closed meshes do not mind.
        Rlgl.DisableBackfaceCulling();
        SetLight();
        DrawOpaqueMeshes();
        DrawShadows();
        DrawTransparentMeshes();
        DrawSprites();
        DrawParticles();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();

        DrawWorldLabels();
        ui.Draw(height);
        Raylib.EndTextureMode();
    }

    void SetView(EngineCamera? cam)
    {
        if (cam is null)
        {
            eye = new Vector3(0, 6, -10);
            camRotation = Mathx.Euler(25, 0, 0);
            fov = 60f;
            near = 0.3f;
        }
        else
        {
            eye = cam.Transform.Position;
            camRotation = cam.Transform.Rotation;
            fov = cam.FieldOfView;
            near = cam.Near;
        }
        camRight = Vector3.Transform(Vector3.UnitX, camRotation);
        camUp = Vector3.Transform(Vector3.UnitY, camRotation);
    }

    Camera3D RaylibCamera()
    {
        var forward = Vector3.Transform(Vector3.UnitZ, camRotation);
        return new Camera3D
        {
            Position = Space.ToRaylib(eye),
            Target = Space.ToRaylib(eye + forward),
            Up = Space.ToRaylib(camUp),
            FovY = Math.Clamp(fov, 1f, 179f),
            Projection = CameraProjection.Perspective,
        };
    }

    void SetLight()
    {
        var light = Engine.Light.Main;
        var dir = light is null ? DefaultLight : light.Transform.Forward;
        var c = light?.Color ?? Engine.Color.White;
        float intensity = light?.Intensity ?? 1f;
        shader.SetLight(Space.ToRaylib(dir), new Vector3(c.R, c.G, c.B) * intensity, light?.Ambient ?? 0.45f);
    }

    void DrawOpaqueMeshes()
    {
        transparent.Clear();
        var list = RenderRegistry.Meshes;
        var forward = Vector3.Transform(Vector3.UnitZ, camRotation);
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var m = r.SharedMaterial;
            float alpha = m?.Color.A ?? 1f;
            if (alpha <= 0.001f) continue;
            if (Culling.Behind(r.Transform.Position, r.Transform.LossyScale, r.Mesh, eye, forward)) continue;
            if (alpha < 0.999f)
            {
                transparent.Add(i, r.SortingOrder, Vector3.DistanceSquared(eye, r.Transform.Position));
                continue;
            }
            DrawMesh(r, m);
        }
    }

    void DrawTransparentMeshes()
    {
        transparent.Sort();
        var list = RenderRegistry.Meshes;
        for (int i = 0; i < transparent.Count; i++)
        {
            var r = list[transparent[i].Index];
            DrawMesh(r, r.SharedMaterial);
        }
    }

    void DrawMesh(MeshRenderer r, Engine.Material? m)
    {
        var t = r.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var scale = t.LossyScale;
        if (r.Mesh == MeshKind.Cylinder) position -= Vector3.Transform(new Vector3(0, 0.5f * scale.Y, 0), rotation);
        else if (r.Mesh == MeshKind.Quad) rotation *= QuadTurn;

        var model = meshes.Model(r.Mesh);
        MeshLibrary.UseTexture(model, meshes.Pattern(m?.Pattern ?? TexturePattern.None));
        shader.SetTiling(m?.TextureScale ?? Vector2.One, m?.TextureOffset ?? Vector2.Zero);
        var (axis, degrees) = Space.AxisAngle(Space.ToRaylib(rotation));
        Raylib.DrawModelEx(model, Space.ToRaylib(position), axis, degrees, scale, Space.ToRaylib(m?.Color ?? Engine.Color.White));
    }

    // The quad lies in the xy plane facing −z; raylib's plane lies in xz facing +y.
    static readonly Quaternion QuadTurn = Mathx.Euler(-90, 0, 0);

    void DrawShadows()
    {
        var list = RenderRegistry.Meshes;
        var disc = meshes.ShadowDisc;
        MeshLibrary.UseTexture(disc, meshes.Pattern(TexturePattern.None));
        shader.SetTiling(Vector2.One, Vector2.Zero);
        Rlgl.DisableDepthMask();
        var forward = Vector3.Transform(Vector3.UnitZ, camRotation);
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.CastShadows || r.Mesh is MeshKind.Plane or MeshKind.Quad) continue;
            var t = r.Transform;
            var p = t.Position;
            var s = t.LossyScale;
            if (Culling.Behind(new Vector3(p.X, 0.02f, p.Z), s * 1.15f, MeshKind.Cube, eye, forward)) continue;
            float bottom = p.Y - MathF.Abs(s.Y) * 0.5f;
            if (bottom < -0.05f) continue;
            float fade = Mathx.Clamp01(1f - bottom / 6f) * (r.SharedMaterial?.Color.A ?? 1f);
            if (fade <= 0.01f) continue;
            var size = new Vector3(MathF.Abs(s.X) * 1.15f, 1f, MathF.Abs(s.Z) * 1.15f);
            Raylib.DrawModelEx(disc, Space.ToRaylib(new Vector3(p.X, 0.02f, p.Z)), Vector3.UnitY, 0f, size,
                new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)(55 * fade)));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    void DrawSprites()
    {
        sprites.Clear();
        var list = RenderRegistry.Sprites;
        for (int i = 0; i < list.Count; i++)
            sprites.Add(i, list[i].SortingOrder, Vector3.DistanceSquared(eye, list[i].Transform.Position));
        sprites.Sort();
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = list[sprites[i].Index];
            var tint = s.Sprite is { } sprite ? new Engine.Color(s.Color.R * sprite.Tint.R, s.Color.G * sprite.Tint.G, s.Color.B * sprite.Tint.B, s.Color.A * sprite.Tint.A) : s.Color;
            if (tint.A <= 0f) continue;
            var t = s.Transform;
            var scale = t.LossyScale;
            Vector3 right, up;
            if (s.Billboard)
            {
                right = camRight;
                up = camUp;
            }
            else
            {
                right = t.Right;
                up = t.Up;
            }
            right *= s.Size.X * scale.X * 0.5f;
            up *= s.Size.Y * scale.Y * 0.5f;
            DrawFlatShape(s.Sprite?.Shape ?? SpriteShape.Rectangle, t.Position, right, up, Space.ToRaylib(tint));
        }
    }

    void DrawParticles()
    {
        var list = RenderRegistry.Particles;
        for (int i = 0; i < list.Count; i++)
        {
            var particles = list[i].Particles;
            for (int k = 0; k < particles.Length; k++)
            {
                ref readonly var p = ref particles[k];
                if (p.Color.A <= 0f || p.Size <= 0f) continue;
                float half = p.Size * 0.5f;
                DrawFlatShape(SpriteShape.Diamond, p.Position, camRight * half, camUp * half, Space.ToRaylib(p.Color));
            }
        }
    }

    /// <summary>A shape spanning centre ± right ± up, in engine space, drawn as triangles.</summary>
    static void DrawFlatShape(SpriteShape shape, Vector3 centre, Vector3 right, Vector3 up, Raylib_cs.Color color)
    {
        Rlgl.Begin(RlTriangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        switch (shape)
        {
            case SpriteShape.Circle:
                const int segments = 20;
                for (int i = 0; i < segments; i++)
                {
                    float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
                    Tri(centre, centre + right * MathF.Cos(a0) + up * MathF.Sin(a0), centre + right * MathF.Cos(a1) + up * MathF.Sin(a1));
                }
                break;
            case SpriteShape.Triangle:
                Tri(centre + up, centre - right - up, centre + right - up);
                break;
            case SpriteShape.Diamond:
                Tri(centre + up, centre - right, centre - up);
                Tri(centre + up, centre - up, centre + right);
                break;
            default:
                Tri(centre - right - up, centre + right - up, centre + right + up);
                Tri(centre - right - up, centre + right + up, centre - right + up);
                break;
        }
        Rlgl.End();
    }

    static void Tri(Vector3 a, Vector3 b, Vector3 c)
    {
        Vertex(a);
        Vertex(b);
        Vertex(c);
    }

    static void Vertex(Vector3 engine)
    {
        var v = Space.ToRaylib(engine);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    void DrawWorldLabels()
    {
        labels.Clear();
        var list = RenderRegistry.Texts;
        float aspect = (float)width / height;
        for (int i = 0; i < list.Count; i++)
        {
            var label = list[i];
            if (label.Text.Length == 0 || label.Color.A <= 0f) continue;
            var v = Projection.WorldToViewport(label.Transform.Position, eye, camRotation, fov, aspect);
            if (v.Z < near) continue;
            labels.Add(i, label.SortingOrder, v.Z);
        }
        labels.Sort();
        float tan = MathF.Tan(fov * 0.5f * Mathx.Deg2Rad);
        for (int i = 0; i < labels.Count; i++)
        {
            var label = list[labels[i].Index];
            var v = Projection.WorldToViewport(label.Transform.Position, eye, camRotation, fov, aspect);
            float worldSize = label.FontSize * MathF.Abs(label.Transform.LossyScale.Y);
            float pxPerUnit = height / (2f * v.Z * tan);
            float px = worldSize * pxPerUnit;
            if (label.MaxWidth > 0f)
            {
                float room = label.MaxWidth * MathF.Abs(label.Transform.LossyScale.X) * pxPerUnit;
                float wide = text.Measure(label.Text, px).X;
                if (wide > room) px *= room / wide;
            }
            if (px < 2f || px > height * 2) continue;
            var at = new Vector2(v.X * width, (1f - v.Y) * height);
            var box = new Rectangle(at.X - px * 8, at.Y - px, px * 16, px * 2);
            var align = label.Alignment;
            if (align == TextAlignment.Left) box = new Rectangle(at.X, at.Y - px, px * 16, px * 2);
            else if (align == TextAlignment.Right) box = new Rectangle(at.X - px * 16, at.Y - px, px * 16, px * 2);
            text.DrawInBox(label.Text, box, align, px, Space.ToRaylib(label.Color), label.OutlineWidth * px, Space.ToRaylib(label.OutlineColor with { A = label.OutlineColor.A * label.Color.A }));
        }
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        meshes.Dispose();
        text.Dispose();
        shader.Dispose();
    }
}
