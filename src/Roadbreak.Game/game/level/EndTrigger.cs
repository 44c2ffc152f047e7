using Kestrove.Observer;

namespace Kestrove.Roadbreak;

/// <summary>Behind the goal grid: a machine that cleared every row and reaches it wins. It answers every contact.</summary>
public sealed class EndTrigger : AInteractable
{
    public override void OnInteract(IInteractable other)
    {
        if (other is ICollector) this.Dispatch(new EventDefine.OnEndGame { isWin = true });
    }
}
