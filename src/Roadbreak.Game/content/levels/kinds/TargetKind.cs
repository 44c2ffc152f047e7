/*
 * Declares the fields of a "target" level entry and builds its box from them: one size drives the
 * collider, the visible body and the label's height, and LevelTarget receives the health and the
 * text.
 */
using System.Numerics;
using Roadbreak.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>"target": a box with health standing on the road; projectiles wear it down.</summary>
internal sealed class TargetKind : LevelKind
{
    static readonly Field<float> Health = Field.Required("health", LevelFields.Health, 2f);
    static readonly Field<float> Size = Field.Optional("size", FieldTypes.Number(0.2f, 20f), 1.2f);

    public TargetKind() : base("target", LevelFields.Position, Health, Size) { }

    public override SceneObject Build(LevelValues values, Transform parent)
    {
        float size = values.Get(Size);
        var target = new SceneObject("Target", parent);
        target.Transform.LocalPosition = values.Get(LevelFields.Position);
        var collider = target.AddComponent<BoxCollider>();
        // Raised by half the size so the box stands on its position instead of being centred on
        // it: size 1.2 spans heights 0 to 1.2.
        collider.Center = new Vector3(0, size / 2, 0);
        collider.Size = new Vector3(size);
        LevelShapes.Box(target.Transform, "Body", LevelLook.Target, new Vector3(0, size / 2, 0), new Vector3(size), true);

        var label = new SceneObject("Health", target.Transform);
        // Keeps the label 0.6 above the top face, whatever the size.
        label.Transform.LocalPosition = new Vector3(0, size + 0.6f, 0);
        var text = label.AddComponent<WorldText>();
        text.FontSize = 0.8f;

        var defender = target.AddComponent<LevelTarget>();
        defender.health = values.Get(Health);
        defender.healthText = text;
        return target;
    }
}
