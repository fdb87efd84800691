namespace Quillstone.Platform;

/// <summary>The game's only source of time. Spans are in seconds.</summary>
public static class Clock
{
    public const float FixedStep = 0.02f;

    // After a stall, game time moves on by no more than this, so that nothing leaps.
    const float LongestStep = 1f / 3;

    static readonly PriorityQueue<TaskCompletionSource, (double Due, long Order)> delays = new();
    static double nextWake = double.PositiveInfinity;
    static TimeProvider source = TimeProvider.System;
    static long started;
    static long delayCount;
    static double fixedTime;

    /// <summary>How fast game time runs; 0 stops it.</summary>
    public static float TimeScale { get; set; } = 1;

    /// <summary>Game time since the previous frame.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Real time since the previous frame.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time at the start of this frame.</summary>
    public static double Time { get; private set; }

    /// <summary>Real time at the start of this frame.</summary>
    public static double UnscaledTime { get; private set; }

    /// <summary>Real time since the engine started, at this moment. It never runs backwards.</summary>
    public static double RealTime => source.GetElapsedTime(started).TotalSeconds;

    public static long FrameCount { get; private set; }

    public static DateTime UtcNow => source.GetUtcNow().UtcDateTime;

    /// <summary>The device's local wall-clock time, which the player can change.</summary>
    public static DateTime Now => source.GetLocalNow().DateTime;

    /// <summary>Completes on the main thread, in the first frame after this much real time.</summary>
    public static Task Delay(int milliseconds)
    {
        var delay = new TaskCompletionSource();
        delays.Enqueue(delay, (RealTime + Math.Max(milliseconds, 1) / 1000.0, delayCount++));
        return delay.Task;
    }

    internal static void Start(TimeProvider time)
    {
        source = time;
        started = time.GetTimestamp();
    }

    internal static void BeginFrame()
    {
        var now = RealTime;
        UnscaledDeltaTime = (float)(now - UnscaledTime);
        UnscaledTime = now;
        DeltaTime = Math.Min(UnscaledDeltaTime, LongestStep) * TimeScale;
        Time += DeltaTime;
        FrameCount++;
    }

    /// <summary>
    /// Asks for a frame once this much time has passed, on the game's clock at its present scale, for a wait that ends then. A
    /// host that sleeps while the screen is still wakes for the soonest; the others are late by no more than its longest rest.
    /// </summary>
    public static void WakeAfter(double seconds)
    {
        var at = UnscaledTime + Math.Max(seconds, 0) / TimeScale;
        if (TimeScale > 0 && (at < nextWake || nextWake <= UnscaledTime))
            nextWake = at;
    }

    /// <summary>In <see cref="UnscaledTime"/>: when the next delay or asked-for frame is due; infinity when none is.</summary>
    internal static double NextDue
    {
        get
        {
            var wake = nextWake > UnscaledTime ? nextWake : double.PositiveInfinity;
            return Math.Min(wake, delays.TryPeek(out _, out var delay) ? delay.Due : double.PositiveInfinity);
        }
    }

    internal static void FinishDueDelays()
    {
        while (delays.TryPeek(out _, out var next) && next.Due <= UnscaledTime)
            delays.Dequeue().SetResult();
    }

    internal static bool TakeFixedStep()
    {
        if (fixedTime + FixedStep > Time)
            return false;
        fixedTime += FixedStep;
        return true;
    }
}
