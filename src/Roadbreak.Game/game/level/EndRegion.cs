using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// Lays out the goal grid at the end of a level on its first frame: <see cref="maxRow"/> rows of
/// <see cref="maxCol"/> copies of the block template, each row tougher and richer than the one before, the end
/// trigger one empty row behind the last, and the reward machine bobbing on display.
/// </summary>
public sealed class EndRegion : Component
{
    public const string MissingBlockError = "Prefab was not config at EndRegion!";

    /// <summary>Columns stand this far apart, starting one step to the left of the centre.</summary>
    public const float ColumnSpacing = 3f;

    /// <summary>Holder of the block template: the first defender on or below it is copied; its local z is row 0's.</summary>
    public Transform? goalTemplate;

    /// <summary>Moved behind the last row.</summary>
    public SceneObject? endTriggerObj;

    public Transform? rewardContainer;

    public MachineType machineReward = MachineType.Level_3;

    public int goalHealthBase = 1;

    public int goalHealthStep = 1;

    public float rowDistance = 3f;

    public int maxRow = 10;

    public int maxCol = 3;

    protected override void Start()
    {
        if (!Exists(goalTemplate))
        {
            Logs.LogError(MissingBlockError);
            return;
        }
        if (goalTemplate.ChildCount == 0) Logs.LogError(MissingBlockError);
        // The template may be kept hidden, so hidden blocks count too.
        var block = goalTemplate.GetComponentInChildren<ADefender>(includeInactive: true);
        if (!Exists(block))
        {
            Logs.LogError(MissingBlockError);
            return;
        }

        float rowZ = goalTemplate.LocalPosition.Z;
        for (int i = 0; i < maxRow; i++)
        {
            int health = RowHealth(i);
            for (int j = -1; j <= maxCol - 2; j++)
            {
                var goal = Instantiate(block, Transform);
                goal.SceneObject.SetActive(true);
                goal.SetHealth(health);
                // A block authored with no health is worth nothing, not a wrapped-around fortune.
                goal.SetCashBonus(health > 0 ? (ulong)health : 0UL);
                goal.Transform.LocalPosition = new Vector3(maxCol == 1 ? 0f : ColumnSpacing * j, 0f, rowZ + rowDistance * i);
            }
        }

        if (Exists(endTriggerObj))
            endTriggerObj.Transform.LocalPosition = new Vector3(0f, 0f, rowZ + rowDistance * (Math.Max(maxRow, 0) + 1));
        else
            Logs.LogError($"[EndRegion] '{Name}' has no end trigger to place");

        goalTemplate.SceneObject.SetActive(false);
        ShowReward();
    }

    // In whole numbers, held at the ends of the range rather than wrapping.
    int RowHealth(int row) => (int)Math.Clamp(goalHealthBase + (long)row * goalHealthStep, int.MinValue, int.MaxValue);

    void ShowReward()
    {
        var model = GameData.Instance?.GetMachine(machineReward);
        if (!Exists(model))
        {
            Logs.LogError(string.Format("Machine type={0} does not exits in data", machineReward));
            return;
        }
        if (!Exists(rewardContainer))
        {
            Logs.LogError($"[EndRegion] '{Name}' has no reward container; the reward is not shown");
            return;
        }
        var shown = Instantiate(model.SceneObject, rewardContainer);
        shown.Transform.LocalScale = Vector3.One;
        shown.Transform.LocalPosition = Vector3.Zero;
        // A model on display has no power: its number would read as "worth 0".
        foreach (var text in shown.GetComponentsInChildren<WorldText>(includeInactive: true)) text.Enabled = false;
        if (shown.Transform.ChildCount == 0) return;
        shown.Transform.GetChild(0).MoveLocalYTo(0.5f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopKind.Yoyo);
    }
}
