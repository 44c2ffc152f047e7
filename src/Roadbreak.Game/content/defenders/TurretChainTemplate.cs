/*
 * Builds a chain the way the scrap car template does, but with a TurretGroup and Turret
 * components, so the group fills the same cars array and gets the same bar, labels and scrap. Only
 * the body meshes and the collider size are particular to turrets.
 */
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>A row of gun turrets sharing one health bar; each shot-down turret drops scrap and the next one stands up at once.</summary>
public static class TurretChainTemplate
{
    /// <summary>
    /// The number label sits 0.5 above this height, at 2.1.
    /// </summary>
    static readonly Vector3 TurretSize = new(1.6f, 1.6f, 1.6f);

    public static SceneObject Build(Transform parent, TurretChainOptions options)
    {
        var group = ChainParts.Group<TurretGroup>(parent, "TurretChain", options.Position, options.Health, options.Cash);
        var scrap = ChainParts.ScrapTemplate("TurretChain");
        // Typed as ScrapCar because the group's field is; a Turret fits since Car only accepts
        // types derived from ScrapCar.
        group.cars = new ScrapCar[options.Health.Length];
        for (int i = 0; i < group.cars.Length; i++)
        {
            var turret = ChainParts.Car<Turret>(group, i, options.Spacing, TurretSize, options.Health, options.Cash, scrap, LevelKinds.Turrets.HitSound);
            var body = turret.mainObj!;
            Shapes.Mesh(body, "Base", MeshKind.Cube, new Vector3(0f, 0.4f, 0f), new Vector3(1.5f, 0.8f, 1.5f), DefenderLook.TurretBase);
            Shapes.Mesh(body, "Head", MeshKind.Sphere, new Vector3(0f, 1.05f, 0f), new Vector3(0.9f), DefenderLook.TurretHead);
            // Faces −z, towards the oncoming machine.
            Shapes.Barrel(body, "Barrel", new Vector3(0f, 1.1f, -0.7f), 0.18f, 0.9f, DefenderLook.Gun);
            group.cars[i] = turret;
        }
        return group.SceneObject;
    }
}
