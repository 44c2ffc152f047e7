using Kestrove.Roadbreak.Content;

namespace Roadbreak.Desktop.Plans;

/// <summary>
/// Where a plan's units land in its picture: the same scale along and across the road, forward (+z) up, a margin
/// for the distance marks on the left, room for labels right of the road and a legend column on the far right.
/// </summary>
public readonly record struct PlanLayout(float MinX, float MaxX, float MinZ, float MaxZ, float Scale)
{
    public const float PreferredScale = 14f;
    public const int MaxHeight = 16000;
    public const int MaxWidth = 4096;
    // Four bytes a pixel: a picture stays a few hundred megabytes at most however far apart a level's items stand.
    public const long MaxPixels = 32_000_000;
    public const int LeftMargin = 64;
    public const int LabelMargin = 180;
    public const int LegendWidth = 230;
    public const int TopMargin = 44;
    public const int BottomMargin = 16;
    public const int MinHeight = 520;

    public int Width => LeftMargin + (int)MathF.Ceiling((MaxX - MinX) * Scale) + LabelMargin + LegendWidth;

    public int Height => Math.Max(MinHeight, TopMargin + (int)MathF.Ceiling((MaxZ - MinZ) * Scale) + BottomMargin);

    public float PixelX(float x) => LeftMargin + (x - MinX) * Scale;

    public float PixelY(float z) => TopMargin + (MaxZ - z) * Scale;

    /// <summary>The left edge of the legend column.</summary>
    public float LegendX => Width - LegendWidth + 14;

    public static PlanLayout Of(LevelPlan plan)
    {
        float minX = -4f, maxX = 4f, minZ = 0f, maxZ = 10f;
        bool any = false;
        void take(float x0, float x1, float z0, float z1)
        {
            if (!any)
            {
                (minX, maxX, minZ, maxZ) = (x0, x1, z0, z1);
                any = true;
                return;
            }
            minX = MathF.Min(minX, x0);
            maxX = MathF.Max(maxX, x1);
            minZ = MathF.Min(minZ, z0);
            maxZ = MathF.Max(maxZ, z1);
        }
        foreach (var road in plan.Roads) take(road.X - road.Width / 2, road.X + road.Width / 2, road.Z, road.Z + road.Length);
        foreach (var m in plan.Marks)
        {
            take(m.X - m.Width / 2, m.X + m.Width / 2, MathF.Min(m.Z, m.Kind == PlanKind.Conveyor ? m.ToZ : m.Z) - m.Depth / 2,
                MathF.Max(m.Z, m.Kind == PlanKind.Conveyor ? m.ToZ : m.Z) + m.Depth / 2);
            if (m.Patrols) take(m.FromX, m.ToX, m.Z, m.Z);
        }
        minX -= 1.5f;
        maxX += 1.5f;
        minZ -= 2f;
        maxZ += 3f;
        // An item far off the road shrinks the whole plan, so the picture keeps its bounds and still shows everything.
        float scale = MathF.Min(PreferredScale, MathF.Min(
            (MaxHeight - TopMargin - BottomMargin) / (maxZ - minZ),
            (MaxWidth - 1 - LeftMargin - LabelMargin - LegendWidth) / (maxX - minX)));
        var layout = new PlanLayout(minX, maxX, minZ, maxZ, scale);
        while ((long)layout.Width * layout.Height > MaxPixels) layout = layout with { Scale = layout.Scale * 0.9f };
        return layout;
    }
}
