/*
 * Builds a guard straight from DefenderParts.Root, Wire, Burst and Label, with a model node of its
 * own under the body. The Guard component sits on the root and is handed its animator, burst and
 * label here. A MoveHorizontal joins it on the same root only when the options ask for a patrol,
 * so a standing guard carries no movement component.
 */
using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>A guard in a blue suit and helmet; when it falls its body stays on the road, greyed out.</summary>
public static class GuardTemplate
{
    public static SceneObject Build(Transform parent, GuardOptions options)
    {
        var root = DefenderParts.Root(parent, "Guard", options.Position, new Vector3(1f, 1.9f, 0.9f));
        var guard = root.AddComponent<Guard>();
        DefenderParts.Wire(guard, LevelKinds.Guard.HitSound);
        guard.health = options.Health;
        guard.cashBonus = options.Cash;

        // The body root jumps back when the guard falls; the animator below it owns the model's own pose.
        var body = Shapes.Node(root, "Body", Vector3.Zero);
        var model = Shapes.Node(body, "Model", Vector3.Zero);
        guard.anim = model.AddComponent<Animator>();
        Shapes.Mesh(model, "Legs", MeshKind.Cube, new Vector3(0f, 0.3f, 0f), new Vector3(0.5f, 0.6f, 0.32f), DefenderLook.GuardSuit);
        Shapes.Mesh(model, "Torso", MeshKind.Cube, new Vector3(0f, 0.95f, 0f), new Vector3(0.65f, 0.7f, 0.4f), DefenderLook.GuardSuit);
        Shapes.Mesh(model, "Head", MeshKind.Sphere, new Vector3(0f, 1.5f, 0f), new Vector3(0.4f), DefenderLook.Skin);
        Shapes.Mesh(model, "Helmet", MeshKind.Sphere, new Vector3(0f, 1.6f, 0f), new Vector3(0.44f, 0.26f, 0.44f), DefenderLook.Helmet);
        // Placed on the −z side, the one the machine comes from, just clear of the torso's front
        // at z −0.2.
        Shapes.Mesh(model, "Shield", MeshKind.Cube, new Vector3(0f, 0.9f, -0.3f), new Vector3(0.8f, 1f, 0.08f), DefenderLook.Helmet);

        // Burst scales the count by 3 / 2, so 16 gives 24 particles.
        guard.blastEff = DefenderParts.Burst(root, "BlastEff", DefenderLook.GuardSuit.Color, 1f, 16);
        // Hung on the root, unlike a pin's number, so it does not move with the body when that
        // jumps back.
        guard.healthText = DefenderParts.Label(root, 2.4f);

        if (options.Patrol)
        {
            // Written as a negated less-than so that equal bounds are reported as well as swapped
            // ones.
            if (!(options.LeftX < options.RightX))
                Logs.LogError($"[Guard] patrol bounds {options.LeftX}..{options.RightX} are the wrong way round; the guard patrols between them anyway");
            var patrol = root.AddComponent<MoveHorizontal>();
            // Min and Max put swapped bounds in order: 3 and -3 become -3 and 3.
            patrol.leftX = MathF.Min(options.LeftX, options.RightX);
            patrol.rightX = MathF.Max(options.LeftX, options.RightX);
            // Equal minimum and maximum leave a single patrol speed.
            patrol.speedMin = options.Speed;
            patrol.speedMax = options.Speed;
        }
        return root;
    }
}
