using System.Numerics;
using Kestrove.Engine;

namespace Kestrove.Roadbreak;

/// <summary>
/// Base of everything that takes part in trigger contacts. Interaction is switched by the box collider on the same
/// scene object: a disabled collider takes part in no contact, so disabling it makes the object inert.
/// </summary>
public abstract class AInteractable : Component, IInteractable
{
    BoxCollider? boxCollider;

    protected BoxCollider? BoxCollider
    {
        get
        {
            if (!Exists(boxCollider)) boxCollider = GetComponent<BoxCollider>();
            return boxCollider;
        }
    }

    public bool IsInteractEnable => BoxCollider is { } c && c.Enabled;

    public virtual void SetColliderSize(Vector3 newSize)
    {
        if (ColliderOrError("SetColliderSize") is { } c) c.Size = newSize;
    }

    public virtual void OnInteract(IInteractable other) { }

    public virtual void EnableInteract()
    {
        if (ColliderOrError("EnableInteract") is { } c) c.Enabled = true;
    }

    public virtual void DisableInteract()
    {
        if (ColliderOrError("DisableInteract") is { } c) c.Enabled = false;
    }

    /// <summary>Scheduled by name as a delayed call, so the most derived override is the one that runs.</summary>
    protected virtual void RemoveSelf()
    {
        SceneObject.SetActive(false);
        Destroy(SceneObject);
    }

    BoxCollider? ColliderOrError(string what)
    {
        var c = BoxCollider;
        if (!Exists(c)) Logs.LogError($"[{GetType().Name}] {what}: '{Name}' has no BoxCollider");
        return c;
    }
}
