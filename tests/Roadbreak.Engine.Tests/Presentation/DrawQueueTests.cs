/*
 * Checks the sort order of DrawQueue and that clearing, refilling and sorting it reuses its
 * storage.
 */
namespace Kestrove.Engine.Tests.Presentation;

public sealed class DrawQueueTests
{
    [Fact]
    public void Lower_orders_draw_first_then_far_before_near_then_list_order()
    {
        var q = new DrawQueue();
        // Entry 0 is nearer than 2 and 3 but has the higher order, so it comes last; 2 and 3 tie
        // on both keys and keep the order they were added in.
        q.Add(index: 0, order: 1, distance: 5f);
        q.Add(index: 1, order: 0, distance: 2f);
        q.Add(index: 2, order: 0, distance: 9f);
        q.Add(index: 3, order: 0, distance: 9f);
        q.Sort();

        var drawn = Enumerable.Range(0, q.Count).Select(i => q[i].Index);
        Assert.Equal(new[] { 2, 3, 1, 0 }, drawn);
    }

    [Fact]
    public void Sorting_every_frame_allocates_nothing()
    {
        var q = new DrawQueue();
        void Fill()
        {
            q.Clear();
            // Three orders and eleven distances give at most 33 different keys for 100 entries, so
            // ties are sorted as well.
            for (int i = 0; i < 100; i++) q.Add(i, i % 3, (i * 37) % 11);
            q.Sort();
        }
        // The first fill grows the storage outside the measurement.
        Fill();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 100; frame++) Fill();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
