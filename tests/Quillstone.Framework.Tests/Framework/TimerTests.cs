/*
 * Checks timers and server time against a simulated clock. ModuleDriver or SimulatedHost supplies
 * the frames: a test posts its timers, runs the host for some seconds and then reads what the
 * callbacks noted. Post2Scale follows game time and Post2Real follows real time, and each callback
 * receives its tick number, starting at 1.
 */
namespace Quillstone.Framework.Tests;

public class TimerTests
{
    static ITimerManager Timers => FrameworkBoot.Timer;

    [FreshTheory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(-1, 9)]
    public void ATimerTicksAsOftenAsItsRepeatCountSays(int repeat, int expectedTicks)
    {
        using var host = ModuleDriver.Start();
        List<int> ticks = [];
        int id = Timers.Post2Scale(ticks.Add, 1, repeat);

        host.Run(0.95);
        Assert.Empty(ticks);
        // This makes 9.7 seconds in all, so an endless timer with an interval of 1 has ticked 9
        // times. Counts of 0 and 1 both mean one tick.
        host.Run(8.75);

        Assert.Equal(Enumerable.Range(1, expectedTicks), ticks);
        // Cancel gives true for a timer that is still live, here the endless one; the others have
        // used up their count.
        Assert.Equal(repeat < 0, Timers.Cancel(id));
    }

    [FreshFact]
    public void StoppedGameTimeHoldsOnlyGameTimers()
    {
        using var host = ModuleDriver.Start();
        Clock.TimeScale = 0;
        List<string> fired = [];
        Timers.Post2Scale(_ => fired.Add("game"), 0);
        // Due 2.9 seconds ahead yet expected within a run of 2.1, so the fraction of a second is
        // not waited out. It still comes after the timer of 1 second.
        Timers.Post2Real(_ => fired.Add("dated"), Clock.Now.AddSeconds(2.9));
        Timers.Post2Real(_ => fired.Add("real"), 1);
        Timers.Post2Real(_ => fired.Add("past"), Clock.Now.AddDays(-1));

        host.Run(2.1);

        Assert.Equal(["past", "real", "dated"], fired);
    }

    /// <summary>
    /// A negative delay is due at once, and the endless repeat must not loop within a frame: ten
    /// frames are offered and three distinct ones are used.
    /// </summary>
    [FreshFact]
    public void ATimerFiresOnceAFrameAndMayCancelItself()
    {
        using var host = ModuleDriver.Start();
        List<long> frames = [];
        int id = 0;
        id = Timers.Post2Real(tick =>
        {
            frames.Add(Clock.FrameCount);
            if (tick == 3)
                Timers.Cancel(id);
        }, delay: -1, repeat: -1);

        host.Step(10);

        Assert.Equal(3, frames.Count);
        Assert.Distinct(frames);
    }

    [FreshFact]
    public void InitDropsEveryTimerEvenTheOneThatCallsIt()
    {
        using var host = ModuleDriver.Start();
        List<int> ticks = [];
        var dropped = Timers.Post2Scale(ticks.Add, 1);
        Timers.Post2Real(tick =>
        {
            ticks.Add(-tick);
            // Init runs while the timers are being walked. A surviving endless timer would add -2
            // in the next frame, and the dropped one would add 1 after a second.
            Timers.Init();
        }, delay: 0, repeat: -1);

        host.Run(2);

        Assert.Equal([-1], ticks);
        Assert.False(Timers.Cancel(dropped));
    }

    [FreshTheory]
    [InlineData(100)]
    [InlineData(-100)]
    [InlineData(60 * 86_400)]
    [InlineData(-60 * 86_400)]
    public void ServerStampsCarryTheWholeOffset(int secondsAhead)
    {
        using var host = new SimulatedHost();
        var time = FrameworkBoot.RequireModule<ITimeManager>();
        time.SyncServerTimeStamp((uint)(time.GetLocalTimeStampSeconds() + secondsAhead));
        host.Run(2);

        Assert.Equal(secondsAhead, (long)time.GetServerTimeStampSeconds() - time.GetLocalTimeStampSeconds());
        // Sixty days are 5,184,000,000 milliseconds, too many for an int, hence 1000L. The long
        // casts let the difference go negative.
        Assert.Equal(secondsAhead * 1000L, (long)time.GetServerTimeStampMilliseconds() - (long)time.GetLocalTimeStampMilliseconds());
    }
}
