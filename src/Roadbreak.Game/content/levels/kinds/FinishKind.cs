/*
 * Builds the finish line in code, with no template: a root at the item's position holds the
 * collider and the FinishLine component, and the stripe, poles, banner and label hang below it as
 * children. All offsets are therefore local to the line, and width drives the collider and the
 * visible parts together.
 */
using System.Numerics;
using Roadbreak.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>"finish": the line that ends the level, a chequered strip across the road under a banner.</summary>
internal sealed class FinishKind : LevelKind
{
    static readonly Field<float> Width = Field.Optional("width", FieldTypes.Number(2f, 100f), 8f);

    public FinishKind() : base("finish", LevelFields.Position, Width) { }

    public override SceneObject Build(LevelValues values, Transform parent)
    {
        float width = values.Get(Width);
        var finish = new SceneObject("Finish", parent);
        finish.Transform.LocalPosition = values.Get(LevelFields.Position);
        var collider = finish.AddComponent<BoxCollider>();
        // Centred at half its height of 3, so the box stands from the line's own level up to 3.
        collider.Center = new Vector3(0, 1.5f, 0);
        collider.Size = new Vector3(width, 3f, 0.6f);
        finish.AddComponent<FinishLine>();

        var t = finish.Transform;
        LevelShapes.Box(t, "Stripe", LevelLook.Finish, new Vector3(0, 0.02f, 0), new Vector3(width, 0.03f, 1.2f), false);
        // Runs for -1 and 1 only. With the default width of 8 the poles stand at x -4.3 and 4.3,
        // just outside the collider's edges at 4, and the banner's 8.6 spans from one pole centre
        // to the other.
        for (int side = -1; side <= 1; side += 2)
            LevelShapes.Box(t, "Pole", LevelLook.Line, new Vector3(side * (width / 2 + 0.3f), 2f, 0), new Vector3(0.25f, 4f, 0.25f), true);
        LevelShapes.Box(t, "Banner", LevelLook.Finish, new Vector3(0, 3.7f, 0), new Vector3(width + 0.6f, 0.8f, 0.1f), true);

        var label = new SceneObject("Label", t);
        label.Transform.LocalPosition = new Vector3(0, 4.8f, 0);
        var text = label.AddComponent<WorldText>();
        text.Text = "FINISH";
        text.FontSize = 1.1f;
        return finish;
    }
}
