using System.Numerics;

namespace Kestrove.Engine;

/// <summary>
/// Where the world's labels go on screen this frame, and how strongly each shows. Boxes are in screen pixels with
/// y growing downwards. The rules, in order: a label lifts clear of any bar it would sit on; a label whose anchor is
/// on screen is moved wholly inside it; a label too small to read fades out; and where labels overlap, the nearest
/// one stays and the ones behind it are left out, so numbers never pile into a stack.
/// </summary>
public sealed class LabelLayout
{
    /// <summary>Below this height (a fraction of the screen's) a label is not drawn; it fades in up to <see cref="LegibleHeight"/>.</summary>
    public const float MinHeight = 0.010f;
    public const float LegibleHeight = 0.016f;

    /// <summary>Gap kept between a label and the screen's edge, and above a bar it lifts over, in pixels.</summary>
    public const float Margin = 4f;

    /// <summary>Labels overlapping by more than this share of the smaller box count as stacked.</summary>
    public const float StackedShare = 0.2f;

    public struct Label
    {
        /// <summary>Where the label is drawn, after the rules moved it.</summary>
        public Rect Box;
        public float Depth;
        /// <summary>0 leaves it out; otherwise the label's colour alpha is multiplied by it.</summary>
        public float Alpha;
    }

    Label[] labels = new Label[64];
    float[] depths = new float[64];
    int[] order = new int[64];
    Rect[] bars = new Rect[32];
    int barCount;

    public int Count { get; private set; }

    public Label this[int i] => labels[i];

    public void Clear()
    {
        Count = 0;
        barCount = 0;
    }

    /// <summary>A label to place; <paramref name="alpha"/> is how much of it shows before these rules (its distance fade).</summary>
    public int Add(Rect box, float depth, float alpha)
    {
        if (Count == labels.Length)
        {
            Array.Resize(ref labels, Count * 2);
            Array.Resize(ref depths, Count * 2);
            Array.Resize(ref order, Count * 2);
        }
        labels[Count] = new Label { Box = box, Depth = depth, Alpha = alpha };
        return Count++;
    }

    /// <summary>A health bar's box: no label may sit on it.</summary>
    public void AddBar(Rect box)
    {
        if (barCount == bars.Length) Array.Resize(ref bars, barCount * 2);
        bars[barCount++] = box;
    }

    public void Solve(float screenWidth, float screenHeight)
    {
        for (int i = 0; i < Count; i++)
        {
            ref var l = ref labels[i];
            l.Alpha *= Legibility(l.Box.Height / screenHeight);
            if (l.Alpha <= 0f) continue;
            l.Box = ClearOfBars(l.Box);
            l.Box = Inside(l.Box, screenWidth, screenHeight);
        }
        HideStacked();
    }

    static float Legibility(float height)
    {
        if (height >= LegibleHeight) return 1f;
        if (height <= MinHeight) return 0f;
        float k = (height - MinHeight) / (LegibleHeight - MinHeight);
        return k * k * (3f - 2f * k);
    }

    // One lift over the highest bar it touches: a label above a bar reads as that bar's, not as its content.
    Rect ClearOfBars(Rect box)
    {
        float top = float.PositiveInfinity;
        for (int i = 0; i < barCount; i++)
            if (Overlap(box, bars[i]) > 0f) top = MathF.Min(top, bars[i].Y);
        if (float.IsPositiveInfinity(top)) return box;
        return new Rect(box.X, top - Margin - box.Height, box.Width, box.Height);
    }

    /// <summary>A box whose centre is on screen is moved wholly inside it (as far as it fits); one off screen is left where it is.</summary>
    public static Rect Inside(Rect box, float width, float height)
    {
        var c = box.Center;
        if (c.X < 0f || c.X > width || c.Y < 0f || c.Y > height) return box;
        float x = Math.Clamp(box.X, Margin, MathF.Max(Margin, width - Margin - box.Width));
        float y = Math.Clamp(box.Y, Margin, MathF.Max(Margin, height - Margin - box.Height));
        return new Rect(x, y, box.Width, box.Height);
    }

    void HideStacked()
    {
        int n = 0;
        for (int i = 0; i < Count; i++)
        {
            if (labels[i].Alpha <= 0f) continue;
            depths[n] = labels[i].Depth;
            order[n++] = i;
        }
        // Nearest first: a label is kept unless a nearer kept one already covers it.
        Array.Sort(depths, order, 0, n);
        for (int a = 0; a < n; a++)
        {
            ref var l = ref labels[order[a]];
            for (int b = 0; b < a; b++)
            {
                var kept = labels[order[b]];
                if (kept.Alpha <= 0f) continue;
                float smaller = MathF.Min(Area(l.Box), Area(kept.Box));
                if (smaller > 0f && Overlap(l.Box, kept.Box) > StackedShare * smaller)
                {
                    l.Alpha = 0f;
                    break;
                }
            }
        }
    }

    static float Area(Rect r) => r.Width * r.Height;

    static float Overlap(Rect a, Rect b)
    {
        float w = MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X);
        float h = MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y);
        return w > 0f && h > 0f ? w * h : 0f;
    }
}
