/*
 * Tests the event pool through a pooled argument type, Ping, and a plain one, Pong. Fire queues an
 * event until Update, while FireNow dispatches at once, and handlers note their calls in a shared
 * list whose order is then checked. xUnit builds a new instance for each test, so the pool and the
 * list start empty. The last two tests measure allocation and check that cleared arguments hold no
 * data.
 */
namespace Quillstone.Framework.Tests;

public class EventTests
{
    sealed class Ping : AppEventArgs<Ping>
    {
        public string Text = "";

        public static Ping Create(string text = "")
        {
            // Acquire can return an instance that was used before, so the text is set on each
            // call.
            var ping = Acquire();
            ping.Text = text;
            return ping;
        }

        public override void Clear() => Text = "";
    }

    sealed class Pong : AppEventArgs<Pong>;

    /// <summary>
    /// Several handlers per event and events without a handler are allowed, but not the same
    /// handler twice.
    /// </summary>
    readonly EventPool<AppEventArgs> pool = new(EventPoolMode.AllowNoHandler | EventPoolMode.AllowMultiHandler);
    readonly List<string> heard = [];

    /// <summary>
    /// Named methods can be unsubscribed, because two delegates for the same method and target
    /// compare equal. A new lambda would not match.
    /// </summary>
    void First(object? sender, AppEventArgs e) => heard.Add("first");
    void Second(object? sender, AppEventArgs e) => heard.Add("second");
    void Third(object? sender, AppEventArgs e) => heard.Add("third");

    [Fact]
    public void EventsFiredByHandlersJoinTheSameUpdateAndAreClearedAfterwards()
    {
        pool.Subscribe(Ping.EventId, (_, e) =>
        {
            heard.Add(((Ping)e).Text);
            // The count is 1 only while "a" is handled, so "c" is fired once and lands behind "b"
            // in the queue.
            if (heard.Count == 1)
                pool.Fire(null, Ping.Create("c"));
        });
        var last = Ping.Create("b");
        pool.Fire(null, Ping.Create("a"));
        pool.Fire(null, last);
        Assert.Empty(heard);

        pool.Update(0, 0);

        Assert.Equal(["a", "b", "c"], heard);
        // The arguments are cleared after dispatch, so a handler must copy whatever it wants to
        // keep.
        Assert.Equal("", last.Text);
    }

    [Fact]
    public void UnsubscribingDuringADispatchSkipsOnlyThatSubscription()
    {
        pool.Subscribe(Pong.EventId, Second);
        // This handler is subscribed to Ping first and removes the very next one in line. Removing
        // Second from Pong must not touch Second's place under Ping.
        pool.Subscribe(Ping.EventId, (_, _) =>
        {
            pool.Unsubscribe(Ping.EventId, First);
            pool.Unsubscribe(Pong.EventId, Second);
        });
        pool.Subscribe(Ping.EventId, First);
        pool.Subscribe(Ping.EventId, Second);
        pool.Subscribe(Ping.EventId, Third);

        pool.FireNow(null, Ping.Create());

        Assert.Equal(["second", "third"], heard);
        // One event id still has handlers, and Ping has three left of its four.
        Assert.Equal((1, 3), (pool.EventHandlerCount, pool.Count(Ping.EventId)));
    }

    [Fact]
    public void EventsBehindAFailingHandlerWaitForTheNextUpdate()
    {
        pool.Subscribe(Ping.EventId, (_, _) => throw new InvalidOperationException());
        pool.SetDefaultHandler(First);
        pool.Fire(null, Ping.Create());
        pool.Fire(null, new Pong());

        // The exception ends the update with Pong still queued. The failed Ping is not retried, so
        // the second update runs through and Pong reaches the default handler.
        Assert.Throws<InvalidOperationException>(() => pool.Update(0, 0));
        Assert.Empty(heard);
        pool.Update(0, 0);
        Assert.Equal(["first"], heard);
    }

    [Fact]
    public void MisuseIsRefusedByMode()
    {
        var strict = new EventPool<AppEventArgs>(EventPoolMode.Default);
        pool.Subscribe(-7, First);
        strict.Subscribe(-7, First);

        static string Refusal(Action misuse) => Assert.Throws<FrameworkException>(misuse).Message;
        Assert.Equal("Event '-7' not allow duplicate handler.", Refusal(() => pool.Subscribe(-7, First)));
        Assert.Equal("Event '-7' not allow multi handler.", Refusal(() => strict.Subscribe(-7, Second)));
        Assert.StartsWith("Event '-7' not exists specified handler", Refusal(() => pool.Unsubscribe(-7, Second)));
        // Only the end is compared, because the message also carries Pong's id.
        Assert.EndsWith("not allow no handler.", Refusal(() => strict.FireNow(null, new Pong())));
    }

    [FreshFact]
    public void EventsTimersAndPoolsAllocateNothingOnceWarm()
    {
        using var host = new SimulatedHost();
        int calls = 0;
        // Both delegates are made once, outside the measured round, since creating them there
        // could count as allocation.
        EventHandler<AppEventArgs> handler = (_, _) => calls++;
        Action<int> tick = _ => calls++;

        long AllocatedByOneRound()
        {
            // Stepping the host comes before the first reading, so its own allocations are not
            // counted.
            host.Step();
            long before = GC.GetAllocatedBytesForCurrentThread();
            FrameworkBoot.Event.Subscribe(Ping.EventId, handler);
            FrameworkBoot.Event.Fire(null, Ping.Create());
            FrameworkBoot.Timer.Post2Real(tick, 0);
            FrameworkBoot.Timer.Cancel(FrameworkBoot.Timer.Post2Scale(tick, 1));
            FrameworkBoot.Update(0, 0);
            FrameworkBoot.Event.Unsubscribe(Ping.EventId, handler);
            ListPool<int>.Recycle(ListPool<int>.Spawn());
            HeapObjectPool.PutSODict(HeapObjectPool.GetSODict());
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        long[] rounds = [.. Enumerable.Range(0, 20).Select(_ => AllocatedByOneRound())];

        // The first five rounds may allocate while pools fill and code is compiled; the other
        // fifteen must not allocate a byte.
        Assert.Equal(0, rounds.Skip(5).Sum());
        // Twenty events and nineteen ticks: the timer posted in the last round has not run yet,
        // and the cancelled ones never do.
        Assert.Equal(39, calls);
    }

    [Fact]
    public void ClearedArgumentsKeepNothing()
    {
        FrameworkEventArgs[] filled =
        [
            new IntIntEventArgs(1, 2), new LoadSceneDependencyAssetEventArgs("scene", "asset", 1, 2, this),
            new LoadSceneFailureEventArgs("scene", "error", this), new LoadSceneSuccessEventArgs("scene", 1, this),
            new LoadSceneUpdateEventArgs("scene", 1, this), new UnloadSceneSuccessEventArgs("scene", this),
        ];

        Assert.All(filled, args =>
        {
            args.Clear();
            // Reflection covers properties added later too. The patterns match a boxed int or
            // float zero, so a property of another value type, such as bool, would fail even at
            // its default.
            Assert.All(args.GetType().GetProperties(), property => Assert.True(property.GetValue(args) is null or 0 or 0f, property.Name));
        });
    }
}
