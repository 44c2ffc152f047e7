using Kestrove.Engine;

namespace Kestrove;

/// <summary>Gives a renderer and every renderer below it one sorting order.</summary>
public sealed class MySortingOrder : Component
{
    public int sortingOrder;

    protected override void Start() => UpdateSortingOrder();

    public void UpdateSortingOrder()
    {
        var own = GetComponent<Renderer>();
        if (!Exists(own)) return;
        own.SortingOrder = sortingOrder;
        foreach (var r in GetComponentsInChildren<Renderer>()) r.SortingOrder = sortingOrder;
    }
}
