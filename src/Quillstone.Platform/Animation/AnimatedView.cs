namespace Quillstone.Platform;

public enum ViewMotion { Fade, Pop, Rise }

/// <summary>Shows and hides its branch with an animation on real time. While hidden, the branch takes no hits.</summary>
public sealed class AnimatedView : Component, IPoser
{
    public ViewMotion Motion;
    public float Seconds = 0.2f;
    float? goal;

    public event Action<float>? ProgressChanged;

    /// <summary>From 0, hidden, to 1, shown.</summary>
    public float Progress { get; private set => Renderer.Change(ref field, value); } = 1;

    /// <summary>Runs at the end of a hide animation, unless a show has cut that short.</summary>
    public Action? Hidden { get; set; }

    bool IPoser.LetsHitsIn => Progress > 0 || goal == 1;

    Pose IPoser.Pose => Motion switch
    {
        ViewMotion.Pop => new(default, float.Lerp(0.75f, 1, Ease.OutBack.Apply(Progress)), 0, Math.Min(1, Progress * 2)),
        ViewMotion.Rise => new(new(0, -70 * (1 - Ease.OutCubic.Apply(Progress))), 1, 0, Progress),
        _ => Pose.Rest with { Alpha = Progress },
    };

    public void Show() => goal = 1;

    public void Hide() => goal = 0;

    public void ShowAtOnce() => JumpTo(1);

    public void HideAtOnce() => JumpTo(0);

    protected override void OnUpdate()
    {
        if (goal is not { } end)
            return;
        Progress = Maths.MoveTowards(Progress, end, Clock.UnscaledDeltaTime / Math.Max(Seconds, 0.001f));
        var arrived = Progress == end;
        if (arrived)
            goal = null;
        ProgressChanged?.Invoke(Progress);
        if (arrived && end == 0)
            Hidden?.Invoke();
    }

    void JumpTo(float progress)
    {
        (goal, Progress) = (null, progress);
        ProgressChanged?.Invoke(progress);
    }
}
