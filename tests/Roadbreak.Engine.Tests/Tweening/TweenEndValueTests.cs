/*
 * Runs tweens on transforms, materials, UI graphics, world text and plain values through the game
 * loop, and checks where they end and what they leave alone. The main theory builds a fresh
 * `Subject`, lets `Begin` start the tween named by a string from `Kinds`, and runs the check that
 * `Begin` returned once the duration has passed. The remaining tests look at values during a play:
 * single axes, alpha against colour, the path of a jump and the swing of a rotation punch. Frames
 * are a sixtieth of a second, so 30 of them make the usual half-second duration.
 */
using System.Numerics;
using Kestrove.Engine.Tests.Core;

namespace Kestrove.Engine.Tests.Tweening;

/// <summary>Every kind of tween lands exactly on its end value, and touches nothing else.</summary>
public sealed class TweenEndValueTests : EngineTest
{
    /// <summary>
    /// The components differ from one another, so a tween that mixes up axes or writes a
    /// neighbouring one shows up in the comparison.
    /// </summary>
    static readonly Vector3 Start = new(0.1f, 0.2f, 0.3f);
    static readonly Color StartColor = new(0.9f, 0.8f, 0.7f, 0.6f);

    /// <summary>
    /// Each name must have a case of the same spelling in `Begin`, whose default branch throws. A
    /// new kind of tween needs an entry in both places.
    /// </summary>
    public static TheoryData<string> Kinds => new()
    {
        "move", "move local", "move x", "move local y", "move z", "scale", "scale vector", "scale y",
        "rotate", "rotate local", "jump", "jump local", "punch position", "punch scale", "punch rotation",
        "material colour", "material alpha", "material offset", "image colour", "image alpha", "image fill",
        "label colour", "label alpha", "world text colour", "world text alpha", "float", "vector", "colour",
    };

    /// <summary>
    /// One target of each sort, all set to known values before a tween starts. The transform, image
    /// and label belong to the same child object, while the world text has an object of its own.
    /// </summary>
    sealed class Subject
    {
        public readonly Transform Parent;
        public readonly Transform Transform;
        public readonly Material Material = new("m", StartColor);
        public readonly Image Image;
        public readonly TextLabel Label;
        public readonly WorldText Text;
        public float Number = 0.1f;
        public Vector3 Vector = Start;
        public Color Color = StartColor;

        public Subject()
        {
            Parent = new SceneObject("parent").Transform;
            // The offset and scale keep world and local values apart: the child's local x of 0.1
            // is 5 + 2 × 0.1 = 5.2 in the world. A world tween that wrote its end straight into
            // the local position would therefore miss.
            Parent.LocalPosition = new Vector3(5f, 0f, 0f);
            Parent.LocalScale = new Vector3(2f, 2f, 2f);
            Transform = new SceneObject("child", Parent).Transform;
            Transform.LocalPosition = Start;
            Transform.LocalScale = Start;
            Transform.LocalRotation = Mathx.Euler(10f, 20f, 30f);
            Image = Transform.SceneObject.AddComponent<Image>();
            Image.Color = StartColor;
            Image.FillAmount = 0.1f;
            Label = Transform.SceneObject.AddComponent<TextLabel>();
            Label.Color = StartColor;
            Text = new SceneObject("bonus").AddComponent<WorldText>();
            Text.Color = StartColor;
        }
    }

    // Starts the tween and answers the check to run once it has ended: the expected and the actual channels.
    static Func<(float[], float[])> Begin(Subject s, string kind, float d)
    {
        // The returned check reads the target only when it is called, so the caller must run the
        // frames first. The expected side is built from `end`, the start constants or the values
        // captured here.
        var t = s.Transform;
        var m = s.Material;
        Vector3 end = new(0.7f, -3.3f, 12.1f);
        Color endColor = new(0.3f, 0.1f, 0.5f, 0.05f);
        // Both are read before the tween starts, because the punch and the single-axis moves are
        // checked against what the target had at first.
        var beforeRotation = t.LocalRotation;
        var world = t.Position;
        switch (kind)
        {
            case "move": t.MoveTo(end, d); return () => (F(end), F(t.Position));
            case "move local": t.MoveLocalTo(end, d); return () => (F(end), F(t.LocalPosition));
            // Only x takes the end value. The other two must stay at the child's world position,
            // so the expected result is (0.7, 0.4, 0.6).
            case "move x": t.MoveXTo(0.7f, d); return () => (F(world with { X = 0.7f }), F(t.Position));
            case "move local y": t.MoveLocalYTo(-3.3f, d); return () => (F(Start with { Y = -3.3f }), F(t.LocalPosition));
            case "move z": t.MoveZTo(12.1f, d); return () => (F(world with { Z = 12.1f }), F(t.Position));
            case "scale": t.ScaleTo(1.3f, d); return () => (F(new Vector3(1.3f)), F(t.LocalScale));
            case "scale vector": t.ScaleTo(end, d); return () => (F(end), F(t.LocalScale));
            // Zero is a legal end for a scale, and x and z must keep their start values.
            case "scale y": t.ScaleYTo(0f, d); return () => (F(Start with { Y = 0f }), F(t.LocalScale));
            case "rotate": t.RotateTo(new Vector3(25f, 0f, 0f), d); return () => (F(Mathx.Euler(25f, 0f, 0f)), F(t.Rotation));
            case "rotate local": t.RotateLocalTo(new Vector3(0f, -90f, 5f), d); return () => (F(Mathx.Euler(0f, -90f, 5f)), F(t.LocalRotation));
            case "jump": t.JumpTo(end, 2f, 3, d); return () => (F(end), F(t.Position));
            case "jump local": t.JumpLocalTo(end, 2f, 1, d); return () => (F(end), F(t.LocalPosition));
            // A punch's vector is how far it swings, not where it ends, so the expected value is
            // the start.
            case "punch position": t.PunchPosition(end, d, 3, 0.5f); return () => (F(Start), F(t.LocalPosition));
            case "punch scale": t.PunchScale(end, d, 1, 1f); return () => (F(Start), F(t.LocalScale));
            // The swing is nearly a full turn, yet the rotation must come back to the one captured
            // above.
            case "punch rotation": t.PunchRotation(new Vector3(0f, 359f, 0f), d, 1, 1f); return () => (F(beforeRotation), F(t.LocalRotation));
            case "material colour": m.ColorTo(endColor, d); return () => (F(endColor), F(m.Color));
            // Alpha tweens share their colour with the other three channels, so the whole colour
            // is compared to prove red, green and blue unchanged.
            case "material alpha": m.AlphaTo(0f, d); return () => (F(StartColor.WithAlpha(0f)), F(m.Color));
            case "material offset": m.OffsetTo(new Vector2(0f, -100f), d); return () => ([0f, -100f], [m.TextureOffset.X, m.TextureOffset.Y]);
            case "image colour": s.Image.ColorTo(endColor, d); return () => (F(endColor), F(s.Image.Color));
            case "image alpha": s.Image.AlphaTo(1f, d); return () => (F(StartColor.WithAlpha(1f)), F(s.Image.Color));
            case "image fill": s.Image.FillTo(0.6f, d); return () => ([0.6f], [s.Image.FillAmount]);
            case "label colour": s.Label.ColorTo(endColor, d); return () => (F(endColor), F(s.Label.Color));
            case "label alpha": s.Label.AlphaTo(0f, d); return () => (F(StartColor.WithAlpha(0f)), F(s.Label.Color));
            case "world text colour": s.Text.ColorTo(endColor, d); return () => (F(endColor), F(s.Text.Color));
            case "world text alpha": s.Text.AlphaTo(0f, d); return () => (F(StartColor.WithAlpha(0f)), F(s.Text.Color));
            // Here the target is reached only through the two delegates: the getter supplies the
            // start and the setter receives the values.
            case "float": Tweens.To(() => s.Number, v => s.Number = v, 250f, d); return () => ([250f], [s.Number]);
            case "vector": Tweens.To(() => s.Vector, v => s.Vector = v, end, d); return () => (F(end), F(s.Vector));
            case "colour": Tweens.To(() => s.Color, v => s.Color = v, endColor, d); return () => (F(endColor), F(s.Color));
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// Flattens a value to its channels, so that one loop with one tolerance serves vectors,
    /// colours and rotations alike. A rotation gives six numbers, from two directions, because a
    /// single direction would not notice a spin about itself.
    /// </summary>
    static float[] F(Vector3 v) => [v.X, v.Y, v.Z];
    static float[] F(Color c) => [c.R, c.G, c.B, c.A];

    // A rotation by where it points, so q and -q read the same.
    static float[] F(Quaternion q) => [.. F(Vector3.Transform(Vector3.UnitZ, q)), .. F(Vector3.Transform(Vector3.UnitY, q))];

    [Theory, MemberData(nameof(Kinds))]
    public void Lands_on_its_end_at_its_duration(string kind)
    {
        var s = new Subject();
        var check = Begin(s, kind, 0.5f);

        // Half a second is 30 frames. After 29 the tween must still be active, so one that ends
        // too early fails as well as one that ends late.
        GameLoop.RunFrames(29);
        Assert.Equal(1, Tweens.ActiveCount);
        GameLoop.Frame();

        var (expected, actual) = check();
        // Guards the loop below, which would otherwise ignore extra actual channels or run past
        // the end of a short array.
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++)
            Assert.True(MathF.Abs(expected[i] - actual[i]) < 1e-5f, $"channel {i}: {actual[i]} instead of {expected[i]}");
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_single_axis_move_leaves_the_other_axes_to_other_movers()
    {
        // The tween owns y alone, while the loop below plays the part of a second mover on x and
        // z.
        var t = new SceneObject("runner").Transform;
        t.MoveLocalYTo(2f, 1f).SetEase(Ease.Linear);

        for (int i = 1; i <= 30; i++)
        {
            // The tween has to read the current position and replace only y in each frame. If it
            // wrote back a whole vector kept from its start, these steps would be lost and x would
            // not reach 30 × 0.1 = 3.
            t.LocalPosition += new Vector3(0.1f, 0f, 0.2f);
            GameLoop.Frame();
        }

        Assert.Equal(3f, t.LocalPosition.X, 4);
        // Thirty frames are half of the one-second play, so y is half of 2.
        Assert.Equal(1f, t.LocalPosition.Y, 4);
        Assert.Equal(6f, t.LocalPosition.Z, 4);
    }

    [Fact]
    public void An_alpha_fade_behind_a_colour_tween_starts_from_its_alpha_and_keeps_its_colour()
    {
        var m = new Material("body", new Color(1f, 0f, 0f, 1f));
        // Both tweens drive the same material. The delay of the second equals the duration of the
        // first, so the fade begins as the colour change ends.
        m.ColorTo(new Color(0.5f, 0.5f, 0.5f, 1f), 0.5f);
        m.AlphaTo(0f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);

        GameLoop.RunFrames(45);
        // The current alpha is put into the expected colour, so this line judges only red, green
        // and blue. The next one judges alpha: frame 45 is 0.25 s into a 0.5 s linear fade from 1,
        // which leaves 0.5.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f).WithAlpha(m.Color.A), m.Color);
        Assert.Equal(0.5f, m.Color.A, 3);

        GameLoop.RunFrames(15);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0f), m.Color);
    }

    [Fact]
    public void A_jump_follows_its_line_plus_one_arc_per_hop()
    {
        var t = new SceneObject("scrap").Transform;
        // The arguments are the end, an arc height of 3, two hops and one second. The arc is added
        // on top of the straight line: at a quarter the line is at y = 0.5 and the first hop adds
        // its full 3.
        t.JumpTo(new Vector3(4f, 2f, -2f), 3f, 2, 1f).SetEase(Ease.Linear);

        GameLoop.RunFrames(15); // a quarter: the top of the first hop
        Assert.Equal(1f, t.Position.X, 4);
        Assert.Equal(0.5f + 3f, t.Position.Y, 4);
        Assert.Equal(-0.5f, t.Position.Z, 4);
        GameLoop.RunFrames(15); // halfway: between the hops, on the line
        Assert.Equal(2f, t.Position.X, 4);
        Assert.Equal(1f, t.Position.Y, 4);
    }

    [Fact]
    public void A_rotation_punch_swings_the_long_way_it_is_told_and_comes_back()
    {
        var t = new SceneObject("gate").Transform;
        // 359 degrees differs from -1 degree only if the angle itself is swung. An interpolation
        // between quaternions would take the short way and barely move the gate.
        t.PunchRotation(new Vector3(0f, 359f, 0f), 0.3f, 1, 1f);

        // With one swing the curve gives (1 - 0.278) × sin(100°), about 0.71, and 0.71 × 359 is
        // about 255 degrees, inside the range below.
        GameLoop.RunFrames(5); // t = 0.278: most of the way through the first swing
        float yaw = t.LocalEulerAngles.Y;
        Assert.InRange(yaw, 200f, 300f);

        // 5 + 13 = 18 frames make up the 0.3 s. The comparison is exact, so the end must restore
        // the start rotation rather than come close to it.
        GameLoop.RunFrames(13);
        Assert.Equal(Quaternion.Identity, t.LocalRotation);
    }
}
