/*
 * Assembles a breakable pin in two steps: DefenderParts.Breakable makes the root, collider,
 * fields, burst and number label, then Build hangs the visible meshes on the empty body it left in
 * mainObj. The caller gets the root, already placed under the parent.
 */
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>A white pin with red stripes that bursts into splinters when it breaks.</summary>
public static class BowlingPinTemplate
{
    public static SceneObject Build(Transform parent, BowlingPinOptions options)
    {
        var pin = DefenderParts.Breakable<BowlingPin>(parent, options.Position, new Vector3(0.9f, 1.8f, 0.9f), options.Health, options.Cash,
            options.IsEndRegion, LevelKinds.Pin.HitSound, DefenderLook.PinWhite.Color, 0.9f, 2.4f);
        var body = pin.mainObj!;
        Shapes.Mesh(body, "Belly", MeshKind.Sphere, new Vector3(0f, 0.5f, 0f), new Vector3(0.8f, 1f, 0.8f), DefenderLook.PinWhite);
        Shapes.Mesh(body, "Neck", MeshKind.Cylinder, new Vector3(0f, 1.1f, 0f), new Vector3(0.36f, 0.5f, 0.36f), DefenderLook.PinWhite);
        // At 0.4 across against the neck's 0.36, the band stands 0.02 proud all round; made
        // narrower than the neck, it would be buried inside it.
        Shapes.Mesh(body, "Stripe", MeshKind.Cylinder, new Vector3(0f, 1.15f, 0f), new Vector3(0.4f, 0.12f, 0.4f), DefenderLook.PinStripe);
        Shapes.Mesh(body, "Head", MeshKind.Sphere, new Vector3(0f, 1.5f, 0f), new Vector3(0.46f), DefenderLook.PinWhite);
        return pin.SceneObject;
    }
}
