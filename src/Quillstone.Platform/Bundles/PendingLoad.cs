namespace Quillstone.Platform;

/// <summary>
/// A load that is done from the next frame on. The work runs on the main thread, when the result is first read, so that a simulated
/// run takes the same frames as a real one.
/// </summary>
public sealed class PendingLoad<T>(Func<T?> load) where T : class
{
    readonly long startFrame = Clock.FrameCount;
    readonly Lazy<T?> result = new(load, LazyThreadSafetyMode.None);

    public bool IsDone => result.IsValueCreated || Clock.FrameCount > startFrame;

    public float Progress => IsDone ? 1 : 0;

    /// <summary>Null when the load failed. Reading it finishes the load at once.</summary>
    public T? Result => result.Value;
}
