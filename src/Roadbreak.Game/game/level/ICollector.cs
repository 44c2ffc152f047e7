namespace Kestrove.Roadbreak;

/// <summary>What the machine offers to the things it drives into.</summary>
public interface ICollector
{
    void CollectCash(ulong value);

    /// <summary>A defender blocked the collector.</summary>
    void BeDefense();

    void EndGame(bool win);
}
