namespace Quillstone.Platform;

/// <summary>The frame loop. A host starts it once and then calls <see cref="Frame"/> until it is no longer running.</summary>
public static class Engine
{
    static IHost? host;
    static volatile bool quitRequested;

    public static IHost Host => host ?? throw new InvalidOperationException("The engine has not been started.");

    public static bool IsRunning { get; private set; }
    public static bool IsQuitting => quitRequested;
    public static bool IsPaused { get; private set; }
    public static bool HasFocus { get; private set; } = true;

    /// <summary>Whether the host should launch the game anew once it has ended.</summary>
    public static bool IsRestartAsked { get; private set; }

    /// <summary>Frames per second that the host should aim for.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Whether the host keeps running frames while the game is paused.</summary>
    public static bool RunInBackground { get; set; }

    /// <summary>Whether the host keeps the screen from going to sleep.</summary>
    public static bool KeepScreenAwake { get; set; }

    /// <summary>
    /// The longest that a host with nothing to do may sleep between frames, waking early for input. Anything that waits on time
    /// without drawing meanwhile, such as a count-down's next second, is at most this late.
    /// </summary>
    public const double LongestRest = 0.1;

    // Frames are run at the full rate for a moment after the last change: what changes once often changes again soon.
    const double RestAfter = 0.25;

    /// <summary>How long after something has left the screen it counts as settled, if nothing else has left it nor come in.</summary>
    public const double SettleSeconds = 1;

    static double changedAt, departedAt, busyAt;
    static long departuresSeen, departuresSettled;

    /// <summary>Raised on the main thread when the host is short of memory.</summary>
    public static event Action? LowMemory;

    /// <summary>Makes the calling thread the main thread. There is one engine per process, and it starts once.</summary>
    public static void Start(IHost newHost)
    {
        if (host is not null)
            throw new InvalidOperationException("The engine has already been started in this process.");
        host = newHost;
        PlatformLog.Sink = newHost.WriteLog;
        MainThread.Claim();
        Clock.Start(newHost.Time);
        Dice.Seed(newHost.Seed);
        IsRunning = true;
    }

    /// <summary>Runs one frame. An exception in a callback is logged, and the frame goes on.</summary>
    public static void Frame()
    {
        if (!IsRunning)
            return;
        Clock.BeginFrame();
        Input.BeginFrame();
        MainThread.RunPosted();
        Clock.FinishDueDelays();
        Network.Pump();
        Scenes.AdvanceLoads();
        while (Clock.TakeFixedStep())
            ComponentLoop.Run(Callback.FixedUpdate);
        ComponentLoop.Run(Callback.Update);
        Routine.ResumeAfterUpdate();
        Tween.AdvanceAll();
        ComponentLoop.Run(Callback.LateUpdate);
        Gui.RunPass();
        PlatformLog.Guard(Host.Display, Renderer.Draw);
        Routine.ResumeAtEndOfFrame();
        if (Renderer.IsChanging || Network.IsBusy || Scenes.IsLoading || Input.HadEvents)
            changedAt = Clock.UnscaledTime;
        if (Network.IsBusy || Scenes.IsLoading || Input.HadEvents)
            busyAt = Clock.UnscaledTime;
        if (Renderer.FramesWithDepartures != departuresSeen)
            (departuresSeen, departedAt) = (Renderer.FramesWithDepartures, Clock.UnscaledTime);

        // Quitting comes first, so that an object destroyed in its last frame still gets to save.
        if (quitRequested)
            Stop();
        EngineObject.DestroyDoomed();
        KeyValueStore.SaveIfChanged();
    }

    /// <summary>
    /// Keeps frames at the full rate for a moment, as a change does: for work on its way that the engine cannot see, such as a
    /// load spread over frames, which would otherwise wait for the host to wake.
    /// </summary>
    public static void StayAwake() => changedAt = Clock.UnscaledTime;

    /// <summary>
    /// How long after the last frame's start the next one is due: at once while something changes or is on its way, else when
    /// motion that goes on by itself or a delay is due, and at the latest after <see cref="LongestRest"/>. Input comes sooner.
    /// </summary>
    /// <param name="interval">The interval of the host's own full rate.</param>
    public static double SecondsToNextFrame(double interval)
    {
        var last = Clock.UnscaledTime;
        if (!IsRunning || quitRequested || last - changedAt < RestAfter)
            return interval;
        var due = Math.Min(Math.Min(Renderer.AmbientDueAt, Clock.NextDue), last + LongestRest);
        return Math.Max(interval, due - last);
    }

    /// <summary>
    /// Whether <see cref="SettleSeconds"/> have gone by since something that the screen showed went, as when a window has
    /// closed, without anything else going, input, loading or network traffic: true once for each such going. Small changes,
    /// such as a count-down's, and motion that goes on by itself may go on. A host may then do work between frames that would
    /// be felt in a busy one.
    /// </summary>
    public static bool TakeSettled()
    {
        if (departuresSeen == departuresSettled || Clock.UnscaledTime - Math.Max(departedAt, busyAt) < SettleSeconds)
            return false;
        departuresSettled = departuresSeen;
        return true;
    }

    /// <summary>Ends the game when the current frame is over. May be called from any thread.</summary>
    public static void Quit() => quitRequested = true;

    /// <summary>Quits, and asks the host for a new process, as the engine starts only once in each.</summary>
    public static void Restart() => IsRestartAsked = quitRequested = true;

    public static void SetPaused(bool paused)
    {
        if (IsPaused == paused)
            return;
        IsPaused = paused;
        ComponentLoop.Broadcast(Callback.Pause);

        // A paused game may be ended without a word.
        if (paused)
            KeyValueStore.Save();
    }

    public static void SetFocus(bool focused)
    {
        if (HasFocus == focused)
            return;
        HasFocus = focused;
        ComponentLoop.Broadcast(Callback.Focus);
    }

    public static void ReportLowMemory() => PlatformLog.Guard(LowMemory);

    static void Stop()
    {
        ComponentLoop.Broadcast(Callback.Quit);
        EngineObject.DestroyDoomed();
        Scenes.DestroyEverything();
        KeyValueStore.Save();
        IsRunning = false;
    }
}
