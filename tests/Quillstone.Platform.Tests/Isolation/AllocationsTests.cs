/*
 * Checks that Allocations.Of measures only what the given action allocates, while another thread
 * allocates and collects all the time.
 */
namespace Quillstone.Platform.Tests;

public class AllocationsTests
{
    [Fact]
    public void Collections_of_another_thread_are_not_counted_and_one_small_allocation_is()
    {
        object? kept = null;
        var stopped = false;
        var collecting = new Thread(() =>
        {
            while (!Volatile.Read(ref stopped))
            {
                for (var piece = 0; piece < 1000; piece++)
                    kept = new byte[1 << 10];
                GC.Collect(0);
            }
        });
        collecting.Start();

        var samples = new float[48_000];
        // The two start at opposite ends: the highest reading of the action that allocates nothing
        // must still be 0, so one stray count in 500 rounds fails, while for the single array the
        // lowest reading counts.
        var (nothing, once) = (0L, long.MaxValue);
        for (var round = 0; round < 500; round++)
        {
            nothing = Math.Max(nothing, Allocations.Of(() => Sum(samples)));
            once = Math.Min(once, Allocations.Of(() => kept = new byte[1]));
        }
        Volatile.Write(ref stopped, true);
        collecting.Join();

        Assert.Equal(0, nothing);
        // A one-byte array also takes its header and padding, hence a range and not 1.
        Assert.InRange(once, 1, 64);
    }

    static float Sum(float[] samples)
    {
        var sum = 0f;
        for (var index = 0; index < samples.Length; index++)
            sum += MathF.Sin(samples[index] + index);
        return sum;
    }
}
