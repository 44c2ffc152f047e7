using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>A soldier figure: body and head on an animated model, with a gun for each pose, both hidden until posed.</summary>
internal static class SoldierParts
{
    public static Soldier Build(SceneObject parent, string name, Vector3 localPosition, bool shooting)
    {
        var root = Shapes.Node(parent, name, localPosition);
        var soldier = root.AddComponent<Soldier>();
        soldier.shooting = shooting;
        var model = Shapes.Node(root, "Model", Vector3.Zero);
        soldier.anim = model.AddComponent<Animator>();
        Shapes.Mesh(model, "Body", MeshKind.Cube, new Vector3(0f, 0.75f, 0f), new Vector3(0.55f, 0.9f, 0.35f), DefenderLook.Uniform);
        Shapes.Mesh(model, "Head", MeshKind.Sphere, new Vector3(0f, 1.45f, 0f), new Vector3(0.38f), DefenderLook.Skin);
        Shapes.Mesh(model, "Legs", MeshKind.Cube, new Vector3(0f, 0.15f, 0f), new Vector3(0.45f, 0.3f, 0.3f), DefenderLook.Uniform);

        // The machine comes from −z: the shooting gun points at it, the idle one hangs down the side.
        var aimed = Shapes.Barrel(model, "GunShooting", new Vector3(0.2f, 1.1f, -0.45f), 0.1f, 0.7f, DefenderLook.Gun);
        soldier.gunShooting = aimed.SceneObject;
        aimed.SceneObject.SetActive(false);
        var lowered = Shapes.Mesh(model, "GunIdle", MeshKind.Cylinder, new Vector3(0.35f, 0.7f, 0f), new Vector3(0.1f, 0.7f, 0.1f), DefenderLook.Gun);
        soldier.gunIdle = lowered.SceneObject;
        lowered.SceneObject.SetActive(false);
        return soldier;
    }
}
