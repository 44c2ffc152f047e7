/*
 * Asks for equal durations twice and expects the same wait object back; 250 milliseconds and 0.25
 * seconds share one, while 1.5 and 2 seconds do not.
 */
namespace Kestrove.Tests.Core;

public sealed class YielderTests
{
    [Fact]
    public void Waits_are_cached_per_duration()
    {
        Assert.Same(Yielder.Wait(0.25f), Yielder.WaitForMiliseconds(250));
        Assert.Same(Yielder.Wait(1.5f), Yielder.Wait(1.5f));
        Assert.NotSame(Yielder.Wait(1.5f), Yielder.Wait(2f));
        Assert.Same(Yielder.WaitRealtime(1.5f), Yielder.WaitRealtime(1.5f));
        Assert.Equal(1.5f, Yielder.WaitRealtime(1.5f).Seconds);
    }
}
