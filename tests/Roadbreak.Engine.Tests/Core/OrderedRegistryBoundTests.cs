/*
 * Checks that OrderedRegistry closes the holes removals leave even when nobody reads Items, and
 * that closing them disturbs neither the order nor the lookup of the members that stay.
 */
namespace Kestrove.Engine.Tests.Core;

/// <summary>A registry that is joined and left for ever but never read in order stays as small as its members.</summary>
public sealed class OrderedRegistryBoundTests
{
    [Fact]
    public void Members_leaving_without_a_read_do_not_pile_up_as_holes()
    {
        var registry = new OrderedRegistry<object>();
        var keep = new object();
        registry.Add(keep);
        // Count reports members only, so the slots are reached by reflection; if the private field
        // "items" is renamed, GetField returns null and the test fails.
        var capacity = typeof(OrderedRegistry<object>).GetField("items", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;

        for (int i = 0; i < 100_000; i++)
        {
            var member = new object();
            registry.Add(member);
            registry.Remove(member);
        }

        Assert.Equal(1, registry.Count);
        // Holes count as slots here: after 100,000 joins and leaves the list may hold 200 at most.
        Assert.InRange(((List<object?>)capacity.GetValue(registry)!).Count, 1, 200);
        Assert.Same(keep, Assert.Single(registry.Items));
    }

    [Fact]
    public void Closing_holes_keeps_the_order_of_those_that_stay()
    {
        var registry = new OrderedRegistry<string>();
        var names = Enumerable.Range(0, 1000).Select(i => "m" + i).ToList();
        names.ForEach(registry.Add);

        foreach (string name in names.Where((_, i) => i % 3 != 0)) registry.Remove(name);

        Assert.Equal(names.Where((_, i) => i % 3 == 0), registry.Items);
        // 999 is a multiple of 3, so this member stays and moves from slot 999 to slot 333; a
        // place remembered from before the move would show here.
        Assert.True(registry.Contains(names[999]));
        registry.Remove(names[999]);
        Assert.False(registry.Contains(names[999]));
    }
}
