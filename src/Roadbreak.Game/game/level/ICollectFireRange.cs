/*
 * Hands the machine a change to its projectiles' flight distance, kept within limits.
 */
namespace Kestrove.Roadbreak;

public interface ICollectFireRange
{
    void CollectFireRange(float value);
}
