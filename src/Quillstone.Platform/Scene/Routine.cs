/*
 * Steps enumerators from frame to frame on behalf of a component. Start runs a routine at once up
 * to its first wait and keeps it in the shared list, which ResumeAfterUpdate and
 * ResumeAtEndOfFrame go through later. Resume drives the innermost enumerator on the routine's
 * stack; timed waits are enumerators too, yielding null until their condition holds. Stopping only
 * clears a flag, and ResumeAll then drops the routine from the list.
 */
using System.Collections;

namespace Quillstone.Platform;

/// <summary>
/// What a routine can yield besides null (the next frame), an enumerator (run to its end first) and another
/// <see cref="Routine"/> (until it is over).
/// </summary>
public static class Wait
{
    /// <summary>After the frame has been drawn.</summary>
    public static object EndOfFrame { get; } = new();

    /// <summary>On game time.</summary>
    public static IEnumerator Seconds(float seconds)
    {
        // Fixed at the call, since this method is no iterator itself: called at time 10 for 2
        // seconds, the wait is due at 12 whenever its first step runs.
        var due = Clock.Time + seconds;
        Clock.WakeAfter(seconds);
        return Until(() => Clock.Time >= due);
    }

    public static IEnumerator RealSeconds(float seconds)
    {
        var due = Clock.UnscaledTime + seconds;
        // Converts to game time, which Seconds passes too: at a scale of 0.5, 2 real seconds
        // become 1.
        Clock.WakeAfter(seconds * Clock.TimeScale);
        return Until(() => Clock.UnscaledTime >= due);
    }

    public static IEnumerator Until(Func<bool> condition)
    {
        while (!condition())
            yield return null;
    }
}

/// <summary>Work spread over frames; see <see cref="Component.StartRoutine"/>. An exception in a step is logged and ends it.</summary>
public sealed class Routine
{
    static readonly List<Routine> running = [];
    readonly Component owner;
    readonly Stack<IEnumerator> nested = new();
    bool waitsForEndOfFrame;
    long lastStepFrame;

    Routine(Component owner) => this.owner = owner;

    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    internal static Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner);
        if (!owner.SceneObject.IsActive)
        {
            PlatformLog.Error($"A routine cannot start on the inactive object {owner.Name}.");
            routine.Stop();
            return routine;
        }
        routine.nested.Push(steps);
        // Listed before its first step, so that StopOrphans finds it if that step deactivates the
        // owner's object.
        running.Add(routine);
        routine.Resume();
        return routine;
    }

    internal static void StopOrphans()
    {
        foreach (var routine in running)
            if (!routine.owner.SceneObject.IsActive)
                routine.Stop();
    }

    internal static void ResumeAfterUpdate() => ResumeAll(endOfFrame: false);

    internal static void ResumeAtEndOfFrame() => ResumeAll(endOfFrame: true);

    static void ResumeAll(bool endOfFrame)
    {
        for (int index = 0, count = running.Count; index < count; index++)
        {
            var routine = running[index];
            // StopOrphans does not notice a component destroyed while its object stays active.
            if (routine.owner.IsDestroyed)
                routine.Stop();
            // The frame check keeps a routine started during this frame's updates from stepping
            // again after them. The end-of-frame pass ignores it, so a wait begun in this frame
            // can end in it.
            if (routine.waitsForEndOfFrame == endOfFrame && (endOfFrame || routine.lastStepFrame != Clock.FrameCount))
                routine.Resume();
        }
        running.RemoveAll(static routine => !routine.IsRunning);
    }

    void Resume()
    {
        lastStepFrame = Clock.FrameCount;
        try
        {
            while (IsRunning && nested.TryPeek(out var steps))
            {
                if (!steps.MoveNext())
                {
                    nested.Pop();
                }
                else if (AsSteps(steps.Current) is { } inner)
                {
                    nested.Push(inner);
                }
                else
                {
                    waitsForEndOfFrame = steps.Current == Wait.EndOfFrame;
                    return;
                }
            }
        }
        catch (Exception error)
        {
            PlatformLog.Exception(error);
        }
        // Reached when the stack is empty, the routine was stopped or a step threw; a routine that
        // waits has returned above.
        Stop();
    }

    static IEnumerator? AsSteps(object? yielded) => yielded is Routine other ? other.UntilOver() : yielded as IEnumerator;

    IEnumerator UntilOver() => Wait.Until(() => !IsRunning);
}
