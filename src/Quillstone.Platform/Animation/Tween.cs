/*
 * Moves values frame by frame through one static list that all tweens share. The constructor
 * enters a tween in the list, and the chained Eased, After and Then adjust it before its first
 * step. AdvanceAll then steps each by game time, and drops the dead ones once the pass is over.
 * Kill only lowers a flag, so it can be called at any point of a pass.
 */
namespace Quillstone.Platform;

/// <summary>
/// A value that moves to a goal over time. It starts from the value found when its delay is over, and dies silently
/// with its target.
/// </summary>
public sealed class Tween
{
    static readonly List<Tween> running = [];
    readonly EngineObject? target;
    readonly float seconds;
    /// <summary>
    /// Reads the start value and returns the setter; kept apart so that the read waits for the
    /// first step after the delay.
    /// </summary>
    readonly Func<Action<float>> begin;
    Action<float>? apply;
    Action? completed;
    Ease ease = Ease.OutQuad;
    float elapsed;

    Tween(EngineObject? target, float seconds, Func<Action<float>> begin)
    {
        (this.target, this.seconds, this.begin) = (target, seconds, begin);
        running.Add(this);
    }

    public bool IsRunning { get; private set; } = true;

    public static Tween To(EngineObject? target, Func<float> get, Action<float> set, float goal, float seconds) =>
        To(target, get, set, goal, seconds, float.Lerp);

    public static Tween To<T>(EngineObject? target, Func<T> get, Action<T> set, T goal, float seconds, Func<T, T, float, T> blend) =>
        new(target, seconds, () =>
        {
            var start = get();
            return progress => set(blend(start, goal, progress));
        });

    public static void KillAllOf(EngineObject target)
    {
        foreach (var tween in running)
            if (tween.target == target)
                tween.Kill();
    }

    public Tween Eased(Ease newEase)
    {
        ease = newEase;
        return this;
    }

    public Tween After(float delaySeconds)
    {
        // Negative time is the delay: After(0.5f) starts at -0.5, and whatever a frame overshoots
        // past 0 counts towards the motion.
        elapsed = -delaySeconds;
        return this;
    }

    /// <summary>Runs when the goal is reached, but not when the tween is killed.</summary>
    public Tween Then(Action callback)
    {
        completed += callback;
        return this;
    }

    /// <summary>Stops where it is.</summary>
    public void Kill() => IsRunning = false;

    internal static void AdvanceAll()
    {
        // The count is taken first, so a tween started by a callback waits for the next pass; a
        // foreach would throw when the list grows.
        for (int index = 0, count = running.Count; index < count; index++)
            PlatformLog.Guard(running[index], static tween => tween.Advance());
        running.RemoveAll(static tween => !tween.IsRunning);
    }

    void Advance()
    {
        if (target is { IsDestroyed: true })
            Kill();
        elapsed += Clock.DeltaTime;
        if (!IsRunning || elapsed < 0)
            return;

        // With zero seconds this is true at once, which keeps the division below from 0 / 0.
        var finished = elapsed >= seconds;
        try
        {
            apply ??= begin();
            apply(finished ? 1 : ease.Apply(elapsed / seconds));
        }
        catch
        {
            // A tween that threw is dead, or it would throw again every frame.
            Kill();
            throw;
        }
        // The setter may itself have killed the tween, and then the callback must not run.
        if (finished && IsRunning)
        {
            Kill();
            completed?.Invoke();
        }
    }
}

/// <summary>The common tweens.</summary>
public static partial class Tweens
{
    public static Tween TweenScale(this Transform target, Vector3 goal, float seconds) =>
        Tween.To(target, () => target.LocalScale, value => target.LocalScale = value, goal, seconds, Vector3.Lerp);

    /// <summary>
    /// Rereads the position at each step, so X and Z can be moved by others meanwhile.
    /// </summary>
    public static Tween TweenLocalY(this Transform target, float goal, float seconds) =>
        Tween.To(target, () => target.LocalPosition.Y, y => target.LocalPosition = target.LocalPosition with { Y = y }, goal, seconds);

    public static Tween TweenAnchoredY(this Transform target, float goal, float seconds) =>
        Tween.To(target, () => target.AnchoredPosition.Y, y => target.AnchoredPosition = new(target.AnchoredPosition.X, y), goal, seconds);
}
