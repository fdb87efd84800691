namespace Quillstone.Testing;

/// <summary>What the current thread allocates, counted so that the collections of other tests in the process are left out.</summary>
public static class Allocations
{
    const int Attempts = 3;

    /// <summary>
    /// The bytes that this thread allocates while the work runs. A collection that another thread starts now and then adds
    /// some kilobytes to this thread's count without its allocating anything, and not always while the collection count moves,
    /// so work that counted any bytes is run and counted again, and the least count is kept: work that allocates each time it
    /// runs is counted each time.
    /// </summary>
    public static long Of(Action work)
    {
        var least = long.MaxValue;
        for (var attempt = 0; attempt < Attempts && least > 0; attempt++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
