namespace Quillstone.Framework;

/// <summary>Runs callbacks after a delay, on game time or on real time. Main thread only.</summary>
/// <remarks>
/// A callback receives its tick number, counted from 1. A repeat count of 0 or 1 fires once and a negative one for ever. A timer
/// fires at most once a frame, and never in the frame that posted it. Every post returns an id for <see cref="Cancel"/>.
/// </remarks>
public interface ITimerManager
{
    /// <summary>Drops every timer.</summary>
    void Init();

    /// <summary>Posts a timer on game time, which the time scale slows or stops.</summary>
    int Post2Scale(Action<int> callback, float delay, int repeat = 1);

    int Post2Real(Action<int> callback, float delay, int repeat = 1);

    /// <summary>Fires once, after the whole seconds that remain until the given local time.</summary>
    int Post2Real(Action<int> callback, DateTime toTime);

    /// <summary>False when the id is unknown or its timer has finished.</summary>
    bool Cancel(int id);
}
