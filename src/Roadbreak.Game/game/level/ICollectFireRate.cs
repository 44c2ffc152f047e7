/*
 * Hands the machine a change in volleys per second, used from the next scheduled interval.
 */
namespace Kestrove.Roadbreak;

public interface ICollectFireRate
{
    void CollectFireRate(float value);
}
