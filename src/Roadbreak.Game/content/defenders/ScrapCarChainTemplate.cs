/*
 * Builds a chain from a group root with its health bar and one ScrapCar per health entry, using
 * ChainParts for the working parts and adding the rusty bodywork here. The scrap template is
 * loaded once and handed to each car; it may be null.
 */
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>A row of rusty cars sharing one health bar; each shot-down car drops scrap and the next one pops in.</summary>
public static class ScrapCarChainTemplate
{
    /// <summary>
    /// Sizes the collider and, through its Y, the number's height: 1.3 + 0.5 = 1.8.
    /// </summary>
    static readonly Vector3 CarSize = new(1.8f, 1.3f, 2.4f);

    public static SceneObject Build(Transform parent, ScrapCarChainOptions options)
    {
        var group = ChainParts.Group<ScrapCarGroup>(parent, "ScrapCarChain", options.Position, options.Health, options.Cash);
        var scrap = ChainParts.ScrapTemplate("ScrapCarChain");
        // Health alone sets the car count; an empty array is logged by Group and gives a chain
        // with no cars.
        group.cars = new ScrapCar[options.Health.Length];
        for (int i = 0; i < group.cars.Length; i++)
        {
            // Car i stands at z = i * Spacing, so the default 3 puts cars at 0, 3 and 6, leaving
            // 0.6 between colliders 2.4 long.
            var car = ChainParts.Car<ScrapCar>(group, i, options.Spacing, CarSize, options.Health, options.Cash, scrap, LevelKinds.ScrapCars.HitSound);
            var body = car.mainObj!;
            Shapes.Mesh(body, "Hull", MeshKind.Cube, new Vector3(0f, 0.55f, 0f), new Vector3(1.7f, 0.6f, 2.3f), DefenderLook.Rust);
            Shapes.Mesh(body, "Cabin", MeshKind.Cube, new Vector3(0f, 1.05f, 0.2f), new Vector3(1.3f, 0.45f, 1.1f), DefenderLook.RustDark);
            foreach (float x in new[] { -0.85f, 0.85f })
                foreach (float z in new[] { -0.75f, 0.75f })
                {
                    var wheel = Shapes.Mesh(body, "Wheel", MeshKind.Cylinder, new Vector3(x, 0.3f, z), new Vector3(0.55f, 0.2f, 0.55f), DefenderLook.Tyre);
                    // A cylinder stands along y; a quarter turn about z lays its axle along x,
                    // across the car.
                    wheel.Transform.LocalRotation = Mathx.Euler(0f, 0f, 90f);
                }
            group.cars[i] = car;
        }
        return group.SceneObject;
    }
}
