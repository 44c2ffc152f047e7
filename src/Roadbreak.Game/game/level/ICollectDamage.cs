/*
 * Lets a power gate add its value to the machine's collected power.
 */
namespace Kestrove.Roadbreak;

public interface ICollectDamage
{
    void CollectDamage(float value);
}
