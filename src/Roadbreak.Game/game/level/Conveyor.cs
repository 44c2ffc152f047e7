using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// The belt scrap rides along the level, one per level. Scrap rides at three times <see cref="speed"/>; the belt's
/// texture scrolls with the same speed, but the look and the ride are not otherwise linked.
/// </summary>
public sealed class Conveyor : SingletonBehaviour<Conveyor>
{
    /// <summary>Direction of the belt's texture scroll.</summary>
    public bool moveForward = true;

    public float speed = 10f;

    /// <summary>The belt surface whose texture scrolls; without it the belt shows no motion.</summary>
    public MeshRenderer? mainRenderer;

    /// <summary>The far end of the belt: scrap rides towards its z.</summary>
    public Transform? endPoint;

    public float Speed => speed;

    public Vector3 MyPos => Transform.Position;

    /// <summary>Without an end point the belt has no length: scrap lands on it and stays.</summary>
    public Vector3 EndPos => Exists(endPoint) ? endPoint.Position : MyPos;

    protected override void Start()
    {
        if (!Exists(endPoint)) Logs.LogError($"[Conveyor] '{Name}' has no end point; scrap will not ride");
        if (!Exists(mainRenderer)) return;
        if (!(speed > 0f))
        {
            Logs.LogError($"[Conveyor] '{Name}' has speed {speed}; the belt does not scroll");
            return;
        }
        var material = mainRenderer.Material;
        float s = material.TextureScale.X / 2f;
        if (!(s > 0f)) return;
        // Bound to the belt, not the material: the material outlives the level and the loop never ends by itself.
        material.OffsetTo(new Vector2(moveForward ? -s : s, 0f), s / (2f * speed))
            .SetEase(Ease.Linear)
            .SetPhysicsStep()
            .SetLoops(-1, LoopKind.Incremental)
            .SetTarget(this);
    }
}
