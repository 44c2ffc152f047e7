using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// The bar under the stage title: how far the machine has come from where it started towards the goal trigger.
/// It fills from 0 at the start to 1 at the trigger and never goes back (a knock-back hops the machine back).
/// </summary>
public sealed class LevelProgress : Component
{
    public Image? fill;

    // A level without a goal trigger (a bad level file) shows an empty bar; the search is not repeated for ever.
    const int MostLooks = 30;

    Transform? player;
    float startZ, goalZ;
    bool found;
    int looks;

    /// <summary>The part of the way done, 0 to 1.</summary>
    public float Progress { get; private set; }

    /// <summary>The part of the way from <paramref name="startZ"/> to <paramref name="goalZ"/> that <paramref name="z"/> has come.</summary>
    public static float ProgressOf(float startZ, float goalZ, float z) =>
        goalZ > startZ ? Mathx.Clamp01((z - startZ) / (goalZ - startZ)) : 0f;

    protected override void Update()
    {
        if (!found && looks < MostLooks)
        {
            looks++;
            Find();
        }
        if (!found) return;
        if (!EngineObject.Exists(player))
        {
            found = false;
            return;
        }
        float now = ProgressOf(startZ, goalZ, player.Position.Z);
        if (now <= Progress) return;
        Progress = now;
        if (Exists(fill)) fill.FillAmount = now;
    }

    void Find()
    {
        var ctrl = FindFirstObjectOfType<PlayerCtrl>();
        var goal = FindFirstObjectOfType<GoalTrigger>();
        if (!Exists(ctrl) || !Exists(goal)) return;
        player = ctrl.Transform;
        startZ = player.Position.Z;
        goalZ = goal.Transform.Position.Z;
        found = true;
        Progress = 0f;
        if (Exists(fill)) fill.FillAmount = 0f;
    }
}
