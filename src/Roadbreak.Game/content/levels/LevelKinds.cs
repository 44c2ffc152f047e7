using System.Numerics;
using Roadbreak.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// The kinds of item a level file may place, each with the fields it takes and the code that builds it.
/// A file can only ever pick from this table.
/// </summary>
internal static class LevelKinds
{
    public sealed record Kind(string[] Fields, Action<LevelItemFields, Transform> Build);

    public static readonly IReadOnlyDictionary<string, Kind> All = new Dictionary<string, Kind>(StringComparer.Ordinal)
    {
        ["road"] = new(["length", "width"], BuildRoad),
        ["target"] = new(["health", "size"], BuildTarget),
        ["finish"] = new(["width"], BuildFinish),
    };

    const float LineWidth = 0.15f;
    const float DashLength = 2f;
    const float DashGap = 3f;

    /// <summary>A straight stretch of road from its position forward (+z), with verges, edge lines and dashes.</summary>
    static void BuildRoad(LevelItemFields f, Transform parent)
    {
        var at = f.Position();
        float length = f.Number("length", 1f, 10000f);
        float width = f.Number("width", 2f, 100f, 8f);
        if (f.Failed) return;

        var road = new SceneObject("Road", parent);
        road.Transform.LocalPosition = at;
        Box(road.Transform, "Verge", LevelLook.Verge, new Vector3(0, -0.12f, length / 2), new Vector3(width + 12f, 0.1f, length), false);
        Box(road.Transform, "Surface", LevelLook.Road, new Vector3(0, -0.05f, length / 2), new Vector3(width, 0.1f, length), false);
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * (width / 2 - LineWidth * 2);
            Box(road.Transform, "Edge", LevelLook.Line, new Vector3(x, 0.01f, length / 2), new Vector3(LineWidth, 0.02f, length), false);
        }
        for (float z = DashGap; z + DashLength <= length; z += DashLength + DashGap)
            Box(road.Transform, "Dash", LevelLook.Line, new Vector3(0, 0.01f, z + DashLength / 2), new Vector3(LineWidth, 0.02f, DashLength), false);
    }

    /// <summary>A box with health standing on the road; projectiles wear it down.</summary>
    static void BuildTarget(LevelItemFields f, Transform parent)
    {
        var at = f.Position();
        float health = f.Number("health", 0.001f, 1000000f);
        float size = f.Number("size", 0.2f, 20f, 1.2f);
        if (f.Failed) return;

        var target = new SceneObject("Target", parent);
        target.Transform.LocalPosition = at;
        var collider = target.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0, size / 2, 0);
        collider.Size = new Vector3(size);
        Box(target.Transform, "Body", LevelLook.Target, new Vector3(0, size / 2, 0), new Vector3(size), true);

        var label = new SceneObject("Health", target.Transform);
        label.Transform.LocalPosition = new Vector3(0, size + 0.6f, 0);
        var text = label.AddComponent<WorldText>();
        text.FontSize = 0.8f;

        var defender = target.AddComponent<LevelTarget>();
        defender.health = health;
        defender.healthText = text;
    }

    /// <summary>The line that ends the level: a chequered strip across the road under a banner.</summary>
    static void BuildFinish(LevelItemFields f, Transform parent)
    {
        var at = f.Position();
        float width = f.Number("width", 2f, 100f, 8f);
        if (f.Failed) return;

        var finish = new SceneObject("Finish", parent);
        finish.Transform.LocalPosition = at;
        var collider = finish.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0, 1.5f, 0);
        collider.Size = new Vector3(width, 3f, 0.6f);
        finish.AddComponent<FinishLine>();

        Box(finish.Transform, "Stripe", LevelLook.Finish, new Vector3(0, 0.02f, 0), new Vector3(width, 0.03f, 1.2f), false);
        foreach (float side in new[] { -1f, 1f })
            Box(finish.Transform, "Pole", LevelLook.Line, new Vector3(side * (width / 2 + 0.3f), 2f, 0), new Vector3(0.25f, 4f, 0.25f), true);
        Box(finish.Transform, "Banner", LevelLook.Finish, new Vector3(0, 3.7f, 0), new Vector3(width + 0.6f, 0.8f, 0.1f), true);

        var label = new SceneObject("Label", finish.Transform);
        label.Transform.LocalPosition = new Vector3(0, 4.8f, 0);
        var text = label.AddComponent<WorldText>();
        text.Text = "FINISH";
        text.FontSize = 1.1f;
    }

    static void Box(Transform parent, string name, Material material, Vector3 position, Vector3 scale, bool shadows)
    {
        var box = new SceneObject(name, parent);
        box.Transform.LocalPosition = position;
        box.Transform.LocalScale = scale;
        var mesh = box.AddComponent<MeshRenderer>();
        mesh.SharedMaterial = material;
        mesh.CastShadows = shadows;
    }
}
