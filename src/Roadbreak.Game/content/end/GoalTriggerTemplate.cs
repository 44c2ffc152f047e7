using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>An unseen box across the road before the end region; the machine passing it starts the goal view.</summary>
public static class GoalTriggerTemplate
{
    public static SceneObject Build(Transform parent, GoalTriggerOptions options)
    {
        var root = Shapes.Node(parent, "GoalTrigger", options.Position);
        var collider = root.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 1.5f, 0f);
        collider.Size = new Vector3(MathF.Max(options.Width, 1f), 3f, 0.6f);
        root.AddComponent<GoalTrigger>();
        return root;
    }
}
