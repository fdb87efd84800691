namespace Quillstone.Testing;

/// <summary>What the current thread allocates, counted so that the collections of other tests in the process are left out.</summary>
public static class Allocations
{
    const int Attempts = 5;

    /// <summary>
    /// The bytes that this thread allocates while the work runs. A collection that another thread starts may add some kilobytes
    /// to this thread's count without its allocating anything, so work across which a collection ran is run and counted again,
    /// and the least count is kept: work that allocates each time it runs is counted each time.
    /// </summary>
    public static long Of(Action work)
    {
        var least = long.MaxValue;
        for (var attempt = 1; attempt <= Attempts; attempt++)
        {
            var (collections, before) = (Collections, GC.GetAllocatedBytesForCurrentThread());
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            if (least == 0 || Collections == collections)
                break;
        }
        return least;
    }

    static int Collections => GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
}
