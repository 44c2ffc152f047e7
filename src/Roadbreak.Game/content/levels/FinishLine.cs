using Roadbreak.Engine;
using Kestrove.Observer;

namespace Kestrove.Roadbreak.Content;

/// <summary>
/// A chequered line across the road that ends a level: the machine crossing it reaches the goal and wins.
/// It stands in for the goal region until levels have one; shots passing through it do nothing.
/// </summary>
public sealed class FinishLine : Component
{
    bool crossed;

    public bool Crossed => crossed;

    protected override void OnTriggerEnter(Collider other)
    {
        if (crossed || other.GetComponentInParent<MachineCtrl>() is null) return;
        crossed = true;
        this.Dispatch<EventDefine.OnGoalTriggered>();
        this.Dispatch(new EventDefine.OnEndGame { isWin = true });
    }
}
