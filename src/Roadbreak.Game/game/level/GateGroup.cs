using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// The gates of one row, as its direct children: once one member is taken the others can no longer be. The row's
/// own collider stands just past its gates, so a machine that has driven through the row closes it either way.
/// </summary>
public sealed class GateGroup : AInteractable
{
    public const float FoldSeconds = 0.1f;

    /// <summary>The row the member belongs to: a <see cref="GateGroup"/> on its parent object, if any.</summary>
    public static GateGroup? Of(Component member) =>
        member.Transform.Parent is { } parent ? parent.SceneObject.GetComponent<GateGroup>() : null;

    /// <summary>
    /// The first step of taking a member, the same for pick-ups and gates: one pick per row, so a closed row refuses
    /// it (false). Otherwise the member goes inert and stops patrolling; <paramref name="row"/> is the open row it was
    /// taken from, left for the caller to close its own way.
    /// </summary>
    public static bool TryTake(AInteractable member, out GateGroup? row)
    {
        row = Of(member);
        if (row is { IsInteractEnable: false }) return false;
        member.DisableInteract();
        if (member.TryGetComponent<MoveHorizontal>(out var patrol)) patrol.Enabled = false;
        return true;
    }

    /// <summary>Closing the row is final; nothing is hidden, the members just refuse from now on.</summary>
    public override void OnInteract(IInteractable other) => DisableInteract();

    /// <summary>
    /// Closes the row and folds every member still live. The member being taken has already switched itself off,
    /// so it is skipped and plays its own effect.
    /// </summary>
    public void HideOthers(bool disableInteract)
    {
        if (disableInteract) DisableInteract();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var member = children[i].SceneObject.GetComponent<AInteractable>();
            if (!Exists(member) || !member.IsInteractEnable) continue;
            member.DisableInteract();
            member.Transform.ScaleYTo(0f, FoldSeconds);
        }
    }
}
