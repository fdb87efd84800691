using Quillstone.Desktop;

namespace Quillstone.Journeys;

public class FramePaceTests
{
    // A clock that has moved on by the given milliseconds at each reading, as on a busy machine that runs the thread late.
    static Func<TimeSpan> Clock(double start, double step)
    {
        var now = TimeSpan.FromMilliseconds(start);
        return () => now += TimeSpan.FromMilliseconds(step);
    }

    [Theory]
    [InlineData(0, 0, 16, 16, 16)] // a quiet frame waits for the rest of its time
    [InlineData(12, 3, 16, 1, 16)] // read at 15 ms, the frame due at 16 waits 1 ms, never less than none
    [InlineData(14, 3, 16, 0, 17)] // read at 17 ms: no wait
    [InlineData(1000, 0, 16, 0, 1000)] // after a stall it goes on from now rather than racing to catch up
    public void A_frame_waits_for_its_time_and_never_less_than_none(
        double clockStart, double clockStep, double restMs, double waitMs, double dueMs)
    {
        var due = TimeSpan.Zero;

        var wait = DesktopHost.Pace(ref due, restMs / 1000, Clock(clockStart, clockStep));

        Assert.Equal(TimeSpan.FromMilliseconds(waitMs), wait);
        Assert.Equal(TimeSpan.FromMilliseconds(dueMs), due);
        Thread.Sleep(wait);
    }
}
