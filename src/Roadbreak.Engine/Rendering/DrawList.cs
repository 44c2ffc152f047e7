using System.Numerics;

namespace Kestrove.Engine;

/// <summary>
/// The meshes a camera sees this frame, made ready for few draw calls: opaque meshes grouped by mesh and look
/// (one instanced draw per group), transparent ones back to front, and every blob shadow in one list. Anything
/// wholly behind the eye or beyond the view distance is left out. Storage is kept from frame to frame.
/// </summary>
public sealed class DrawList
{
    /// <summary>A mesh's pose in engine space, as its renderer's transform has it.</summary>
    public struct Instance
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Scale;
    }

    /// <summary>Opaque meshes of one kind that look the same: colour, pattern and its tiling.</summary>
    public sealed class Batch
    {
        public MeshKind Mesh;
        public Color Color;
        public TexturePattern Pattern;
        public Vector2 TextureScale;
        public Vector2 TextureOffset;
        public Instance[] Instances = new Instance[16];
        public int Count;

        internal void Add(in Instance instance)
        {
            if (Count == Instances.Length) Array.Resize(ref Instances, Count * 2);
            Instances[Count++] = instance;
        }
    }

    /// <summary>A dark disc on the ground under a mesh.</summary>
    public struct Shadow
    {
        public Vector3 Position;
        /// <summary>Across x and along z.</summary>
        public Vector2 Size;
        public float Alpha;
    }

    /// <summary>Strongest shadow, under a mesh resting on the ground.</summary>
    public const float ShadowAlpha = 55f / 255f;

    /// <summary>Height of a mesh's bottom above the ground where its shadow has gone.</summary>
    public const float ShadowFadeHeight = 6f;

    const float ShadowGrow = 1.15f;
    const float ShadowY = 0.02f;
    // Fades keep making new colours; past this many looks the table starts afresh rather than grow for ever.
    const int LookLimit = 256;

    readonly record struct Look(MeshKind Mesh, Color Color, TexturePattern Pattern, Vector2 Scale, Vector2 Offset);

    readonly Dictionary<Look, int> looks = new();
    readonly List<Batch> batches = new();
    int batchesInUse;
    Shadow[] shadows = new Shadow[64];

    /// <summary>Transparent meshes, as indices into <see cref="RenderRegistry.Meshes"/>, in drawing order.</summary>
    public DrawQueue Transparent { get; } = new();

    public int BatchCount => batchesInUse;

    /// <summary>A group of this frame; one with no instances is left over from an earlier frame and draws nothing.</summary>
    public Batch BatchAt(int i) => batches[i];

    public int ShadowCount { get; private set; }

    public Shadow ShadowAt(int i) => shadows[i];

    /// <summary>Meshes that will be drawn this frame, transparent ones included.</summary>
    public int MeshCount { get; private set; }

    /// <summary>Draw calls the meshes and shadows take: one per group with instances, one per transparent mesh, one for all shadows.</summary>
    public int DrawCalls
    {
        get
        {
            int n = Transparent.Count + (ShadowCount > 0 ? 1 : 0);
            for (int i = 0; i < batchesInUse; i++)
                if (batches[i].Count > 0) n++;
            return n;
        }
    }

    public static Instance PoseOf(MeshRenderer r)
    {
        var t = r.Transform;
        return new Instance { Position = t.Position, Rotation = t.Rotation, Scale = t.LossyScale };
    }

    public void Build(in ViewRange view)
    {
        if (looks.Count > LookLimit)
        {
            looks.Clear();
            batchesInUse = 0;
        }
        for (int i = 0; i < batchesInUse; i++) batches[i].Count = 0;
        Transparent.Clear();
        ShadowCount = 0;
        MeshCount = 0;

        var list = RenderRegistry.Meshes;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var m = r.SharedMaterial;
            float alpha = m?.Color.A ?? 1f;
            var pose = PoseOf(r);
            if (MeshBounds.IsCollapsed(r.Mesh, pose.Scale)) continue;
            if (r.CastShadows && r.Mesh is not (MeshKind.Plane or MeshKind.Quad)) AddShadow(pose, alpha, view);
            if (alpha <= 0.001f) continue;
            if (!view.Sees(pose.Position, MeshBounds.Radius(r.Mesh, pose.Scale))) continue;
            MeshCount++;
            if (alpha < 0.999f)
            {
                Transparent.Add(i, r.SortingOrder, Vector3.DistanceSquared(view.Eye, pose.Position));
                continue;
            }
            BatchFor(r.Mesh, m).Add(pose);
        }
        Transparent.Sort();
    }

    Batch BatchFor(MeshKind mesh, Material? m)
    {
        var look = new Look(mesh, m?.Color ?? Color.White, m?.Pattern ?? TexturePattern.None,
            m?.TextureScale ?? Vector2.One, m?.TextureOffset ?? Vector2.Zero);
        if (looks.TryGetValue(look, out int at)) return batches[at];
        if (batchesInUse == batches.Count) batches.Add(new Batch());
        var b = batches[batchesInUse];
        b.Mesh = look.Mesh;
        b.Color = look.Color;
        b.Pattern = look.Pattern;
        b.TextureScale = look.Scale;
        b.TextureOffset = look.Offset;
        b.Count = 0;
        looks[look] = batchesInUse++;
        return b;
    }

    void AddShadow(in Instance pose, float alpha, in ViewRange view)
    {
        var p = pose.Position;
        var s = pose.Scale;
        float bottom = p.Y - MathF.Abs(s.Y) * 0.5f;
        if (bottom < -0.05f) return;
        var at = new Vector3(p.X, ShadowY, p.Z);
        var size = new Vector2(MathF.Abs(s.X) * ShadowGrow, MathF.Abs(s.Z) * ShadowGrow);
        if (!view.Sees(at, 0.5f * MathF.Max(size.X, size.Y))) return;
        float fade = Mathx.Clamp01(1f - bottom / ShadowFadeHeight) * alpha * view.Fade(at);
        if (fade <= 0.01f) return;
        if (ShadowCount == shadows.Length) Array.Resize(ref shadows, ShadowCount * 2);
        shadows[ShadowCount++] = new Shadow { Position = at, Size = size, Alpha = ShadowAlpha * fade };
    }
}
