using System.Collections.Concurrent;

namespace Quillstone.Platform;

/// <summary>The thread that runs frames. An <c>await</c> that starts on it continues on it, at the start of a frame.</summary>
public static class MainThread
{
    static readonly ConcurrentQueue<Action> posted = new();

    /// <summary>
    /// Wakes a host that sleeps between frames, so that what is posted runs without waiting. May be called from any thread.
    /// </summary>
    public static Action? WakeHost { get; set; }

    /// <summary>Whether something waits to run at the start of the next frame.</summary>
    public static bool HasPosted => !posted.IsEmpty;

    /// <summary>Runs the action at the start of the next frame. May be called from any thread.</summary>
    public static void Post(Action action)
    {
        posted.Enqueue(action);
        WakeHost?.Invoke();
    }

    internal static void Claim() => SynchronizationContext.SetSynchronizationContext(new Context());

    internal static void RunPosted()
    {
        // Counted first: what these actions post waits for the next frame.
        for (var left = posted.Count; left > 0 && posted.TryDequeue(out var action); left--)
            PlatformLog.Guard(action);
    }

    sealed class Context : SynchronizationContext
    {
        public override void Post(SendOrPostCallback callback, object? state) => MainThread.Post(() => callback(state));

        public override SynchronizationContext CreateCopy() => this;
    }
}
