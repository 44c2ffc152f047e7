/*
 * Turns the engine's registered cameras, lights, meshes, sprites, particles and texts into one
 * render texture per call of Render. Resize must have made that texture first, or Render returns
 * without drawing. SetView stores the camera's pose and view range in fields that the later passes
 * read, so it runs before the draw list is built and before anything is drawn. Poses stay in
 * engine space until Space mirrors them for raylib, while labels and bars are projected to picture
 * pixels here and arranged by the label layout. Sprites, particles and shadows go through rlgl's
 * vertex batch, which has to be flushed before render state changes.
 */
using System.Numerics;
using Raylib_cs;
using Kestrove.Engine;
using EngineCamera = Kestrove.Engine.Camera;

namespace Roadbreak.Desktop;

/// <summary>
/// Draws the engine's scene into the picture: what the camera sees of the lit meshes (opaque ones instanced by look,
/// every blob shadow in one batch, then transparent ones back to front), fogged into the sky towards the view
/// distance; sprites and particles faded alike; world labels as the label layout places them; then the canvases.
/// It reads the scene every frame and keeps no game state of its own.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    const int RlTriangles = 0x0004;
    static readonly Vector3 DefaultLight = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
    static readonly Kestrove.Engine.Color DefaultBackground = new(0.19f, 0.30f, 0.47f);

    /// <summary>
    /// Field initialisers run before the constructor body, and this one already loads a shader, so
    /// raylib's window and its OpenGL context must exist before a SceneRenderer is created.
    /// </summary>
    readonly LitShader shader = new();
    readonly MeshLibrary meshes;
    readonly TextPainter text = new();
    readonly UiPainter ui;
    readonly DrawList drawList = new();
    /// <summary>
    /// Scratch matrices that DrawInstances uploads from index 0. Each mesh pass overwrites them
    /// just before its draw, so nothing in here outlives one draw call.
    /// </summary>
    Matrix4x4[] poses = new Matrix4x4[64];
    ViewRange view;
    readonly DrawQueue sprites = new();
    readonly DrawQueue labels = new();
    readonly LabelLayout layout = new();
    // Per layout slot: which registered label it is and the font size it is drawn at.
    int[] labelOf = new int[64];
    float[] pxOf = new float[64];

    RenderTexture2D target;
    int width, height;

    // The view of the frame being drawn, in engine space.
    Vector3 eye, camRight, camUp;
    Quaternion camRotation;
    /// <summary>
    /// The near distance only drops labels and bars here; it is not handed to raylib's camera.
    /// </summary>
    float fov = 60f, near = 0.3f;

    public SceneRenderer()
    {
        // A failed shader does not stop start-up: MeshLibrary then leaves raylib's default shader
        // on its models and material.
        if (!shader.IsValid) Log.Error("the lighting shader did not compile: shapes are drawn unlit");
        meshes = new MeshLibrary(shader);
        ui = new UiPainter(text);
    }

    /// <summary>
    /// Resize may unload this texture and make another, so fetch it again after each Resize. Like
    /// other raylib render textures its rows run bottom-up, and it needs a negative source height
    /// to be drawn upright.
    /// </summary>
    public Texture2D Picture => target.Texture;

    /// <summary>Draw calls of the last frame's meshes and shadows.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Makes the picture <paramref name="w"/> × <paramref name="h"/>; the texture is only rebuilt when the size changes.</summary>
    /// <remarks>The picture may be smaller than the logical screen: the 3D view and labels fill it, the UI is scaled into it.</remarks>
    public void Resize(int w, int h)
    {
        // A zero or negative size becomes 1, so the aspect ratio, width over height, never divides
        // by zero.
        w = Math.Max(w, 1);
        h = Math.Max(h, 1);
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
        // Without a main camera the first registered one is used; with none at all, cam is null
        // and SetView falls back to a fixed pose.
        var cam = EngineCamera.Main ?? (RenderRegistry.Cameras.Count > 0 ? RenderRegistry.Cameras[0] : null);
        SetView(cam);
        drawList.Build(view);
        DrawCalls = 0;

        var sky = cam?.BackgroundColor ?? DefaultBackground;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Space.ToRaylib(sky));
        Raylib.BeginMode3D(RaylibCamera());
        // Billboards and flat shapes are seen from both sides; closed meshes do not mind.
        Rlgl.DisableBackfaceCulling();
        SetLight();
        // The fog takes the same colour the picture was cleared to, so distant meshes melt into
        // the background instead of ending at a visible edge.
        shader.SetFog(new Vector3(sky.R, sky.G, sky.B), view.FadeStart, view.FadeEnd);
        DrawOpaqueMeshes();
        DrawShadows();
        DrawTransparentMeshes();
        DrawSprites();
        DrawParticles();
        // Sprites and particles may still be waiting in rlgl's batch. Flushing them here draws
        // them while culling is off; later, those whose triangles wind the other way would vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();

        DrawWorldLabels();
        // The UI is laid out against the logical screen height and scaled to the picture: a
        // 540-pixel picture of a 1080-pixel screen gives 0.5. A screen height of zero gives 1.
        ui.Draw(Screen.Height, Screen.Height > 0 ? (float)height / Screen.Height : 1f);
        Raylib.EndTextureMode();
    }

    void SetView(EngineCamera? cam)
    {
        // Exists is asked instead of a plain null test, and both branches set every view field, so
        // no value from an earlier frame's camera remains.
        if (!EngineObject.Exists(cam))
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
        // Sprites, particles and bars that face the camera are spanned by these two axes, and
        // RaylibCamera takes its up vector from them.
        camRight = Vector3.Transform(Vector3.UnitX, camRotation);
        camUp = Vector3.Transform(Vector3.UnitY, camRotation);
        view = !EngineObject.Exists(cam) ? ViewRange.Unlimited(eye, Vector3.Transform(Vector3.UnitZ, camRotation)) : ViewRange.Of(cam);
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
        var light = Kestrove.Engine.Light.Main;
        var dir = !EngineObject.Exists(light) ? DefaultLight : light.Transform.Forward;
        var c = light?.Color ?? Kestrove.Engine.Color.White;
        float intensity = light?.Intensity ?? 1f;
        // With no light registered the scene gets white at intensity 1, an ambient share of 0.45
        // and DefaultLight's direction. Intensity multiplies the colour, so it scales the ambient
        // part too.
        shader.SetLight(Space.ToRaylib(dir), new Vector3(c.R, c.G, c.B) * intensity, light?.Ambient ?? 0.45f);
    }

    void DrawOpaqueMeshes()
    {
        for (int i = 0; i < drawList.BatchCount; i++)
        {
            var b = drawList.BatchAt(i);
            if (b.Count == 0) continue;
            // The old matrices are dropped, not copied, because the loop below refills the array.
            // From 64 slots, a batch of 100 gives 128 and a batch of 300 gives 300.
            if (poses.Length < b.Count) poses = new Matrix4x4[Math.Max(b.Count, poses.Length * 2)];
            bool mirrored = false;
            for (int k = 0; k < b.Count; k++)
            {
                poses[k] = Transform(b.Mesh, b.Instances[k]);
                var sc = b.Instances[k].Scale;
                // An odd number of negative axes mirrors a shape: (-1, 1, 1) gives -1, while (-1,
                // -1, 1) gives 1 and counts as unmirrored. A zero axis counts as mirrored too. One
                // such instance switches culling off for its whole batch.
                mirrored |= sc.X * sc.Y * sc.Z <= 0f;
            }
            // The back of a closed shape is always hidden behind its front: culling it saves the rasteriser half the
            // shape's pixels. A mirrored instance turns its faces inside out, so its batch is drawn from both sides.
            bool cull = !mirrored && b.Mesh is MeshKind.Cube or MeshKind.Sphere or MeshKind.Cylinder;
            // DrawMeshInstanced draws at once and not through rlgl's batch, so the toggles need no
            // flush. Culling must be off again afterwards, as Render expects for the passes that
            // follow.
            if (cull) Rlgl.EnableBackfaceCulling();
            DrawInstances(b.Mesh, b.Color, b.Pattern, b.TextureScale, b.TextureOffset, b.Count);
            if (cull) Rlgl.DisableBackfaceCulling();
        }
    }

    void DrawTransparentMeshes()
    {
        var list = RenderRegistry.Meshes;
        var queue = drawList.Transparent;
        for (int i = 0; i < queue.Count; i++)
        {
            // The queue stores indices into the registry's mesh list, so that list must keep its
            // order between DrawList.Build and this loop. Each mesh gets its own draw call, which
            // preserves the queue's back-to-front order across different materials.
            var r = list[queue[i].Index];
            var m = r.SharedMaterial;
            poses[0] = Transform(r.Mesh, DrawList.PoseOf(r));
            DrawInstances(r.Mesh, m?.Color ?? Kestrove.Engine.Color.White, m?.Pattern ?? TexturePattern.None,
                m?.TextureScale ?? Vector2.One, m?.TextureOffset ?? Vector2.Zero, 1);
        }
    }

    void DrawInstances(MeshKind mesh, Kestrove.Engine.Color color, TexturePattern pattern, Vector2 tiling, Vector2 offset, int count)
    {
        // Tiling is a uniform of the one shared shader and keeps its last value, so it is set
        // before each draw. Look likewise changes a single shared material, which must be used
        // before the next call to it.
        shader.SetTiling(tiling, offset);
        Raylib.DrawMeshInstanced(meshes.Mesh(mesh), meshes.Look(Space.ToRaylib(color), pattern), poses, count);
        DrawCalls++;
    }

    /// <summary>The instance's model matrix in raylib space, laid out as raylib takes it (translation in the last column).</summary>
    static Matrix4x4 Transform(MeshKind mesh, in DrawList.Instance pose)
    {
        var position = pose.Position;
        var rotation = pose.Rotation;
        // raylib's cylinder stands on its base and its plane lies in xz facing +y: bring both to the engine's shapes.
        if (mesh == MeshKind.Cylinder) position -= Vector3.Transform(new Vector3(0, 0.5f * pose.Scale.Y, 0), rotation);
        else if (mesh == MeshKind.Quad) rotation *= QuadTurn;
        // System.Numerics multiplies row vectors, so this reads left to right: scale, then rotate,
        // then move. The cylinder shift above is done in engine space along the shape's own axis:
        // a Y scale of 4 moves it by 2.
        var m = Matrix4x4.CreateScale(pose.Scale) * Matrix4x4.CreateFromQuaternion(Space.ToRaylib(rotation))
            * Matrix4x4.CreateTranslation(Space.ToRaylib(position));
        return Matrix4x4.Transpose(m);
    }

    // The quad lies in the xy plane facing −z; raylib's plane lies in xz facing +y.
    static readonly Quaternion QuadTurn = Mathx.Euler(-90, 0, 0);

    // A unit disc as a fan of triangles; every shadow of the frame goes into one batch.
    const int ShadowSegments = 16;
    /// <summary>
    /// Seventeen points for sixteen segments: the last repeats the first, so k + 1 stays in range
    /// and the fan closes. The radius is 0.5, which makes a shadow's Size its full width.
    /// </summary>
    static readonly Vector2[] DiscRim = Enumerable.Range(0, ShadowSegments + 1)
        .Select(i => new Vector2(MathF.Cos(i * MathF.Tau / ShadowSegments), MathF.Sin(i * MathF.Tau / ShadowSegments)) * 0.5f).ToArray();

    void DrawShadows()
    {
        if (drawList.ShadowCount == 0) return;
        // Depth writes are switched at once while batched vertices wait. This flush draws earlier
        // vertices under the old state, and the one after End draws the shadows before writes
        // return. Shadows are still depth-tested, but do not hide what is drawn after them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(RlTriangles);
        for (int i = 0; i < drawList.ShadowCount; i++)
        {
            var s = drawList.ShadowAt(i);
            var c = Space.ToRaylib(s.Position);
            Rlgl.Color4ub(0, 0, 0, (byte)Math.Clamp((int)(255f * s.Alpha), 0, 255));
            for (int k = 0; k < ShadowSegments; k++)
            {
                var a = DiscRim[k] * s.Size;
                var b = DiscRim[k + 1] * s.Size;
                Rlgl.Vertex3f(c.X, c.Y, c.Z);
                // The centre is already in raylib space, so the rim's second coordinate, an engine
                // z offset, is subtracted to mirror it as well.
                Rlgl.Vertex3f(c.X + b.X, c.Y, c.Z - b.Y);
                Rlgl.Vertex3f(c.X + a.X, c.Y, c.Z - a.Y);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        DrawCalls++;
    }

    void DrawSprites()
    {
        sprites.Clear();
        var list = RenderRegistry.Sprites;
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i].Transform.Position;
            if (!view.Sees(p, 1f) || MeshBounds.IsCollapsed(MeshKind.Quad, list[i].Transform.LossyScale)) continue;
            // Squared distance sorts the same as distance and saves a square root.
            sprites.Add(i, list[i].SortingOrder, Vector3.DistanceSquared(eye, p));
        }
        sprites.Sort();
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = list[sprites[i].Index];
            var t = s.Transform;
            var tint = Space.Tinted(s.Color, s.Sprite);
            tint.A *= view.Fade(t.Position);
            if (tint.A <= 0f) continue;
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
            // Halved because DrawFlatShape spans centre ± right ± up: size 2 at scale 1.5 gives a
            // half-width of 1.5, so 3 across.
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
                // Invisible or empty particles are skipped before the costlier fade and view
                // tests. Those left are drawn in list order, without sorting.
                if (p.Color.A <= 0f || p.Size <= 0f) continue;
                float fade = view.Fade(p.Position);
                if (fade <= 0f || view.Behind(p.Position, p.Size)) continue;
                float half = p.Size * 0.5f;
                DrawFlatShape(SpriteShape.Diamond, p.Position, camRight * half, camUp * half, Space.ToRaylib(p.Color with { A = p.Color.A * fade }));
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
            // Shapes without a case of their own, RoundedRectangle among them, are drawn as a
            // plain rectangle of two triangles.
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

    /// <summary>
    /// Works in three steps: bars and label boxes are collected, the layout is solved once with all
    /// of them known, then the labels are drawn in sorted order from the solved boxes.
    /// </summary>
    void DrawWorldLabels()
    {
        layout.Clear();
        labels.Clear();
        AddBars();
        var list = RenderRegistry.Texts;
        float aspect = (float)width / height;
        float tan = MathF.Tan(fov * 0.5f * Mathx.Deg2Rad);
        for (int i = 0; i < list.Count; i++)
        {
            var label = list[i];
            if (label.Text.Length == 0 || label.Color.A <= 0f) continue;
            var scale = label.Transform.LossyScale;
            // Folded flat (a taken gate), a label has gone with its gate.
            if (MathF.Abs(scale.X) < MeshBounds.Collapsed || MathF.Abs(scale.Y) < MeshBounds.Collapsed) continue;
            var v = Projection.WorldToViewport(label.Transform.Position, eye, camRotation, fov, aspect);
            if (v.Z < near) continue;
            float fade = view.Fade(v.Z);
            if (fade <= 0f) continue;
            // Pixels per world unit at the label's depth. With a height of 720, a 60° field of
            // view and depth 10 this is 720 / (2 × 10 × 0.577), about 62, so font size 0.5 is
            // about 31 pixels.
            float pxPerUnit = height / (2f * v.Z * tan);
            float px = label.FontSize * MathF.Abs(scale.Y) * pxPerUnit;
            if (px < 2f || px > height * 2) continue;
            var size = text.Measure(label.Text, px);
            if (label.MaxWidth > 0f)
            {
                float room = label.MaxWidth * MathF.Abs(scale.X) * pxPerUnit;
                if (size.X > room)
                {
                    // Shrinks the label to its maximum width: room for 100 pixels and a text of
                    // 200 halves both. The font size must change first, since the next line
                    // overwrites size.X.
                    px *= room / size.X;
                    size *= room / size.X;
                }
            }
            var at = new Vector2(v.X * width, (1f - v.Y) * height);
            float x = label.Alignment switch
            {
                TextAlignment.Left => at.X,
                TextAlignment.Right => at.X - size.X,
                _ => at.X - size.X * 0.5f,
            };
            int slot = layout.Add(new Rect(x, at.Y - size.Y * 0.5f, size.X, size.Y), v.Z, fade);
            // One doubling is enough only while slots rise one at a time. Both arrays are kept at
            // the same length, so a single check covers them.
            if (labelOf.Length <= slot)
            {
                Array.Resize(ref labelOf, labelOf.Length * 2);
                Array.Resize(ref pxOf, labelOf.Length);
            }
            labelOf[slot] = i;
            pxOf[slot] = px;
            // Here the queue's Index is the layout slot, not the position in the text list;
            // labelOf leads from one to the other.
            labels.Add(slot, label.SortingOrder, v.Z);
        }
        layout.Solve(width, height);
        labels.Sort();
        for (int i = 0; i < labels.Count; i++)
        {
            int slot = labels[i].Index;
            var placed = layout[slot];
            if (placed.Alpha <= 0f) continue;
            var label = list[labelOf[slot]];
            var color = label.Color with { A = label.Color.A * placed.Alpha };
            // The outline is multiplied by the already faded text alpha: text at 0.8 placed at 0.5
            // gives 0.4, and an opaque outline then gets 0.4 too.
            var outline = label.OutlineColor with { A = label.OutlineColor.A * color.A };
            text.Draw(label.Text, new Vector2(placed.Box.X, placed.Box.Y), pxOf[slot], Space.ToRaylib(color), label.OutlineWidth * pxOf[slot], Space.ToRaylib(outline));
        }
    }

    // Health bars' boxes on screen, for the labels to keep off.
    void AddBars()
    {
        var list = RenderRegistry.Sprites;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (!s.IsBar) continue;
            var t = s.Transform;
            var scale = t.LossyScale;
            var right = (s.Billboard ? camRight : t.Right) * (s.Size.X * scale.X * 0.5f);
            var up = (s.Billboard ? camUp : t.Up) * (s.Size.Y * scale.Y * 0.5f);
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            bool seen = true;
            for (int k = 0; k < 4; k++)
            {
                // Bit 0 of k picks left or right and bit 1 bottom or top, so 0 to 3 visit all four
                // corners. Their extremes give an upright box even for a tilted bar.
                var corner = t.Position + right * ((k & 1) == 0 ? -1 : 1) + up * ((k & 2) == 0 ? -1 : 1);
                var v = Projection.WorldToViewport(corner, eye, camRotation, fov, (float)width / height);
                // One corner nearer than the near distance drops the whole bar, as its projection
                // could not be trusted for a box.
                if (v.Z < near) { seen = false; break; }
                float px = v.X * width, py = (1f - v.Y) * height;
                minX = MathF.Min(minX, px); maxX = MathF.Max(maxX, px);
                minY = MathF.Min(minY, py); maxY = MathF.Max(maxY, py);
            }
            if (seen) layout.AddBar(new Rect(minX, minY, maxX - minX, maxY - minY));
        }
    }

    public void Dispose()
    {
        // The meshes go before the shader: MeshLibrary first detaches the shared shader from its
        // models, and LitShader then unloads it once.
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        meshes.Dispose();
        text.Dispose();
        shader.Dispose();
    }
}
