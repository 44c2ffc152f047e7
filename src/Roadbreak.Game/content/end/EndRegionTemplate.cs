using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// The end region: the hidden block template the grid is copied from, the end trigger (placed behind the grid
/// when the region wakes) and a pedestal where the reward machine bobs. Blocks drop the shared pooled cash.
/// </summary>
public static class EndRegionTemplate
{
    static readonly Vector3 BlockSize = new(2.6f, 1.8f, 1.2f);

    public static SceneObject Build(Transform parent, EndRegionOptions options)
    {
        var root = Shapes.Node(parent, "EndRegion", options.Position);
        var region = root.AddComponent<EndRegion>();
        region.machineReward = options.MachineReward;
        region.goalHealthBase = options.GoalHealthBase;
        region.goalHealthStep = options.GoalHealthStep;
        region.rowDistance = options.RowDistance;
        region.maxRow = options.MaxRow;
        region.maxCol = options.MaxCol;

        var holder = Shapes.Node(root, "GoalTemplate", new Vector3(0f, 0f, options.FirstRowZ));
        BuildBlock(holder);
        region.goalTemplate = holder.Transform;
        region.endTriggerObj = BuildEndTrigger(root, options.Width);

        // Beyond the end trigger, so the reward stands at the far end of the grid, out of the machine's way.
        float rewardZ = options.FirstRowZ + options.RowDistance * (Math.Max(options.MaxRow, 0) + 2);
        region.rewardContainer = BuildPedestal(root, new Vector3(0f, 0f, rewardZ));
        BuildPaving(root, options, rewardZ + 4f);
        return root;
    }

    /// <summary>How wide the road is paved under the grid: the whole grid and the pins and dummies standing beside it.</summary>
    public static float PavedWidth(EndRegionOptions options) =>
        MathF.Max(options.Width, EndRegion.ColumnSpacing * Math.Max(options.MaxCol - 1, 0) + BlockSize.X + 2f * PavedMargin);

    // Room beside the outer blocks for an end-region pin or dummy.
    const float PavedMargin = 1.8f;

    // Just above the road's own surface so the two never flicker where they overlap; the road's lines still show.
    static void BuildPaving(SceneObject root, EndRegionOptions options, float length)
    {
        var paving = Shapes.Mesh(root, "Paving", MeshKind.Cube, new Vector3(0f, -0.045f, length / 2f), new Vector3(PavedWidth(options), 0.1f, length), LevelLook.Road);
        paving.CastShadows = false;
    }

    static void BuildBlock(SceneObject holder)
    {
        var block = Shapes.Node(holder, "Goal", Vector3.Zero);
        var collider = block.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, BlockSize.Y * 0.5f, 0f);
        collider.Size = BlockSize;
        var goal = block.AddComponent<Goal>();
        goal.cashTemplate = Resources.Load<SceneObject>(LootPaths.Cash)?.GetComponent<Cash>();
        goal.takeHitSound = LevelKinds.EndRegion.HitSound;

        var body = Shapes.Node(block, "Body", Vector3.Zero);
        Shapes.Mesh(body, "Block", MeshKind.Cube, new Vector3(0f, BlockSize.Y * 0.5f, 0f), BlockSize, EndLook.Block);
        Shapes.Mesh(body, "Trim", MeshKind.Cube, new Vector3(0f, BlockSize.Y + 0.05f, 0f),
            new Vector3(BlockSize.X + 0.1f, 0.1f, BlockSize.Z + 0.1f), EndLook.BlockTrim);
        goal.goalObj = body;

        // On the body, so a shot-down block leaves no "0" over the gap.
        var label = Shapes.Node(body, "Health", new Vector3(0f, BlockSize.Y + 0.8f, 0f));
        var text = label.AddComponent<WorldText>();
        text.FontSize = 1.1f;
        goal.healthText = text;

        var effect = Shapes.Node(block, "BreakEffect", new Vector3(0f, BlockSize.Y * 0.5f, 0f));
        var burst = effect.AddComponent<ParticleBurst>();
        burst.Count = 44;
        burst.Size = 0.5f;
        burst.MinSpeed = 3f;
        burst.MaxSpeed = 8.5f;
        burst.StartColor = EndLook.Shard;
        burst.EndColor = EndLook.Shard.WithAlpha(0f);
        burst.UpwardBias = 0.4f;
        effect.SetActive(false);
        goal.breakEffect = effect;
    }

    static SceneObject BuildEndTrigger(SceneObject root, float width)
    {
        width = MathF.Max(width, 1f);
        var obj = Shapes.Node(root, "EndTrigger", Vector3.Zero);
        var collider = obj.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 1.5f, 0f);
        collider.Size = new Vector3(width, 3f, 1f);
        obj.AddComponent<EndTrigger>();
        Shapes.Mesh(obj, "Line", MeshKind.Cube, new Vector3(0f, 0.02f, 0f), new Vector3(width - 2f, 0.03f, 1f), EndLook.Gate).CastShadows = false;
        return obj;
    }

    static Transform BuildPedestal(SceneObject root, Vector3 at)
    {
        var pedestal = Shapes.Node(root, "RewardPedestal", at);
        Shapes.Mesh(pedestal, "Stand", MeshKind.Cylinder, new Vector3(0f, 0.4f, 0f), new Vector3(3.2f, 0.8f, 3.2f), EndLook.Pedestal);
        return Shapes.Node(pedestal, "Reward", new Vector3(0f, 0.8f, 0f)).Transform;
    }
}
