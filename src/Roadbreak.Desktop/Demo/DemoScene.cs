/*
 * Populates a small hand-placed 3D scene with a camera, light, shapes, labels and sparks, then
 * lays a canvas over it. Build does the world part through small helpers that each create one
 * object and add its components, and it hands the spark burst to BuildUi last, because the tap
 * button needs it. After that the motion comes from components: DemoSpin turns three cubes,
 * DemoScroll moves the belt's stripes, and DemoCounter answers the button by updating its label
 * and replaying the burst.
 */
using System.Numerics;
using Roadbreak.Engine;

namespace Roadbreak.Desktop;

/// <summary>What the window shows until the game registers its scenes: lit shapes, world labels, a health bar, particles and UI.</summary>
public static class DemoScene
{
    public static void Build(Scene scene)
    {
        var cam = new SceneObject("Main Camera") { Tag = Engine.Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 7, -9);
        // Pitched down 30 degrees from a height of 7, the view line meets the ground about 7 / tan
        // 30 = 12.1 ahead, near z = 3, so the belt and both rows of shapes are in front of it.
        cam.Transform.EulerAngles = new Vector3(30, 0, 0);
        cam.AddComponent<Engine.Camera>().BackgroundColor = new Engine.Color(0.45f, 0.68f, 0.9f);

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<Light>();

        // Centred at y -0.05 with a thickness of 0.1, the road has its top at exactly y = 0, the
        // level the other heights are measured from.
        var road = Shape("Road", MeshKind.Cube, new Vector3(0, -0.05f, 6), new Vector3(7, 0.1f, 30), new Engine.Color(0.35f, 0.36f, 0.4f));
        road.GetComponent<MeshRenderer>()!.CastShadows = false;
        // Stripes run across u, so the belt lies along its own x, turned to run down the road.
        var belt = Shape("Belt", MeshKind.Cube, new Vector3(0, 0.02f, 4), new Vector3(6, 0.05f, 2), new Engine.Color(0.9f, 0.75f, 0.2f));
        // The quarter turn puts the 6-unit length along z, so the belt covers z 1 to 7 and is 2
        // wide; its top at 0.045 stays just above the road.
        belt.Transform.EulerAngles = new Vector3(0, 90, 0);
        var beltRenderer = belt.GetComponent<MeshRenderer>()!;
        beltRenderer.CastShadows = false;
        beltRenderer.Material.Pattern = TexturePattern.Stripes;
        beltRenderer.Material.TextureScale = new Vector2(6, 1);
        belt.AddComponent<DemoScroll>();

        Spinning(Shape("Right", MeshKind.Cube, new Vector3(2.2f, 1, 2), Vector3.One * 1.2f, new Engine.Color(0.9f, 0.25f, 0.2f)));
        Spinning(Shape("Left", MeshKind.Cube, new Vector3(-2.2f, 1, 2), Vector3.One * 1.2f, new Engine.Color(0.2f, 0.5f, 0.95f)));
        Shape("Ball", MeshKind.Sphere, new Vector3(0, 1, 8), Vector3.One * 1.6f, new Engine.Color(0.3f, 0.85f, 0.35f));
        var wheel = Shape("Wheel", MeshKind.Cylinder, new Vector3(2.2f, 0.6f, 8), new Vector3(1.2f, 0.4f, 1.2f), new Engine.Color(0.2f, 0.2f, 0.22f));
        // Lays the cylinder's own y axis along x, so it stands on the road like a wheel on an
        // axle.
        wheel.Transform.EulerAngles = new Vector3(0, 0, 90);
        // The alpha of 0.45 makes this the one see-through mesh here.
        var ghost = Shape("Ghost", MeshKind.Cube, new Vector3(-2.2f, 1, 8), Vector3.One * 1.2f, new Engine.Color(1f, 1f, 1f, 0.45f));
        Spinning(ghost);

        // Each label shares x and z with the shape it names and differs only in height, so moving
        // a shape means moving its label too.
        Label(new Vector3(2.2f, 2.3f, 2), "+X", new Engine.Color(1f, 0.9f, 0.3f));
        Label(new Vector3(-2.2f, 2.3f, 2), "-X", Engine.Color.White);
        Label(new Vector3(0, 2.6f, 8), "100", new Engine.Color(0.5f, 1f, 0.5f));
        HealthBar(new Vector3(0, 2.1f, 8), 0.65f);

        var sparks = new SceneObject("Sparks");
        sparks.Transform.Position = new Vector3(0, 1.5f, 8);
        var burst = sparks.AddComponent<ParticleBurst>();
        burst.StartColor = new Engine.Color(1f, 0.8f, 0.2f);
        burst.EndColor = new Engine.Color(1f, 0.3f, 0.1f, 0f);
        // The burst repeats by itself every 1.2 s, and a tap plays it as well.
        burst.RepeatInterval = 1.2f;
        burst.Count = 24;

        BuildUi(burst);
    }

    /// <summary>
    /// Each call makes a new material, so the belt's pattern and moving offset stay off the other
    /// shapes. Callers rely on the MeshRenderer added here when they fetch it without a null check.
    /// </summary>
    static SceneObject Shape(string name, MeshKind kind, Vector3 position, Vector3 scale, Engine.Color color)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = kind;
        r.SharedMaterial = new Engine.Material(name, color);
        return obj;
    }

    static void Spinning(SceneObject obj) => obj.AddComponent<DemoSpin>();

    static void Label(Vector3 position, string text, Engine.Color color)
    {
        var obj = new SceneObject("Label " + text);
        obj.Transform.Position = position;
        var label = obj.AddComponent<WorldText>();
        label.Text = text;
        label.Color = color;
        label.FontSize = 0.7f;
    }

    /// <summary>
    /// Expects a fraction from 0 to 1; nothing clamps it, and a larger one would run past the
    /// 2-unit background.
    /// </summary>
    static void HealthBar(Vector3 position, float fraction)
    {
        var bar = new SceneObject("Health Bar");
        bar.Transform.Position = position;
        var bg = new SceneObject("Background", bar.Transform).AddComponent<SpriteRenderer>();
        bg.Color = new Engine.Color(0.15f, 0.15f, 0.15f);
        bg.Size = new Vector2(2f, 0.25f);
        var fill = new SceneObject("Fill", bar.Transform).AddComponent<SpriteRenderer>();
        fill.Color = new Engine.Color(0.95f, 0.2f, 0.2f);
        fill.Size = new Vector2(2f * fraction, 0.25f);
        // Both sprites lie at the same depth, so the sorting order is what puts the fill in front.
        fill.SortingOrder = 1;
        // Moves the fill's centre so its left edge stays at -1, the background's left edge. For
        // 0.65 the width is 1.3 and the centre 0.65 - 1 = -0.35, so it spans -1 to 0.3.
        fill.Transform.LocalPosition = new Vector3(2f * fraction / 2 - 1f, 0, 0);
    }

    static void BuildUi(ParticleBurst burst)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();

        var title = Element("Title", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0, -140), new Vector2(1000, 160));
        var titleText = title.AddComponent<TextLabel>();
        titleText.Text = "ROADBREAK";
        titleText.FontSize = 120;
        titleText.OutlineWidth = 6;

        var bar = Element("Power", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0, -280), new Vector2(700, 50));
        bar.AddComponent<Engine.Image>().Color = new Engine.Color(0, 0, 0, 0.5f);
        var fill = Element("Fill", bar.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 50));
        var fillImage = fill.AddComponent<Engine.Image>();
        fillImage.Color = new Engine.Color(0.3f, 0.9f, 0.4f);
        // Here the fill keeps the bar's full size and FillAmount sets how much shows, unlike the
        // health bar, which is resized.
        fillImage.FillAmount = 0.7f;
        fillImage.Sprite = new Sprite("Bar", SpriteShape.RoundedRectangle, Engine.Color.White);

        var button = Element("Tap Button", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0, 260), new Vector2(560, 170));
        var face = button.AddComponent<Engine.Image>();
        face.Color = new Engine.Color(1f, 0.55f, 0.1f);
        face.Sprite = new Sprite("Button", SpriteShape.RoundedRectangle, Engine.Color.White);
        var caption = new SceneObject("Caption", button.Transform).AddComponent<TextLabel>();
        caption.Text = "TAP ME";
        caption.FontSize = 80;
        caption.OutlineWidth = 4;

        var counterLabel = Element("Counter", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0, 440), new Vector2(800, 100)).AddComponent<TextLabel>();
        // DemoCounter writes the label only on a click or the back key, so the starting text has
        // to be set here.
        counterLabel.Text = "0 TAPS";
        counterLabel.FontSize = 64;
        counterLabel.OutlineWidth = 4;
        var counter = canvas.AddComponent<DemoCounter>();
        counter.Label = counterLabel;
        counter.Burst = burst;
        // The call is bound by method name, so Count must stay callable under that name; nameof
        // makes a rename carry over.
        button.AddComponent<Button>().OnClick.AddCall(counter, nameof(DemoCounter.Count));
    }

    /// <summary>
    /// Anchors are fractions of the parent: y = 1 is the top edge, with negative offsets going
    /// down, and y = 0 the bottom, with positive offsets going up.
    /// </summary>
    static SceneObject Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().SetAnchored(anchor, position, size);
        return obj;
    }
}
