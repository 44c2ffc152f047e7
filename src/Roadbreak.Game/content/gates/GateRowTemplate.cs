using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// A gate row: a <see cref="GateGroup"/> with its gates side by side as direct children, and the row's own thin
/// collider across the road just past them, so a machine that has driven through closes the row.
/// </summary>
public static class GateRowTemplate
{
    /// <summary>How far past the gates the row's own collider stands: the machine meets its gate first.</summary>
    public const float CloseDistance = 1f;

    public static SceneObject Build(Transform parent, GateRowOptions options)
    {
        float width = Math.Max(options.Width, 1f);
        var row = Group(parent, "GateRow", options.Position, width);
        var gates = options.Gates ?? [];
        if (gates.Length is 0 or > GateRowOptions.MaxGates)
            Logs.LogError($"[GateRow] a row takes 1 to {GateRowOptions.MaxGates} gates, not {gates.Length}; " +
                (gates.Length == 0 ? "the row stands empty" : $"only the first {GateRowOptions.MaxGates} are built"));
        int count = Math.Min(gates.Length, GateRowOptions.MaxGates);
        for (int i = 0; i < count; i++)
        {
            var gate = gates[i] ?? new StatGateOptions();
            StatGateTemplate.Build(row.Transform, gate with { Position = new Vector3(LaneX(i, count, width), 0f, 0f), Width = width / count });
        }
        return row;
    }

    /// <summary>The centre of lane <paramref name="index"/> of <paramref name="count"/> across <paramref name="width"/>.</summary>
    public static float LaneX(int index, int count, float width) => -width / 2 + width / count * (index + 0.5f);

    /// <summary>The row itself, with its collider; the members are to be added as its direct children.</summary>
    internal static SceneObject Group(Transform parent, string name, Vector3 position, float width)
    {
        var row = Shapes.Node(parent, name, position);
        var collider = row.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, StatGateTemplate.Height / 2, CloseDistance);
        collider.Size = new Vector3(width, StatGateTemplate.Height, 0.2f);
        row.AddComponent<GateGroup>();
        return row;
    }
}
