using Kestrove.Observer;

namespace Kestrove.Roadbreak;

/// <summary>Across the road before the end region: the machine passing it turns the camera to the goal view.</summary>
public sealed class GoalTrigger : AInteractable
{
    public override void OnInteract(IInteractable other)
    {
        if (other is ICollector) this.Dispatch<EventDefine.OnGoalTriggered>();
    }
}
