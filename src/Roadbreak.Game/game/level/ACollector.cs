using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// Starts every interaction the machine has: whatever interactable it touches is told so and, if it can be
/// collected, collected. What the touch means is the touched object's business.
/// </summary>
public abstract class ACollector : AInteractable, ICollector
{
    public virtual void CollectCash(ulong value) => UserData.AddCash(value, true);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Exists(other)) return;
        // Only the collider's own object: a gate row's members and the row itself are separate contacts.
        var interactable = other.SceneObject.GetComponent<IInteractable>();
        if (interactable is null) return;
        interactable.OnInteract(this);
        if (interactable is ICollectable collectable) collectable.OnCollected(this);
    }

    public virtual void BeDefense() { }

    public virtual void EndGame(bool win) { }
}
