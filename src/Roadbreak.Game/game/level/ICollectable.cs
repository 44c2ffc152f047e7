namespace Kestrove.Roadbreak;

public interface ICollectable
{
    /// <summary>True when the object was collected.</summary>
    bool OnCollected(ICollector collector);
}
