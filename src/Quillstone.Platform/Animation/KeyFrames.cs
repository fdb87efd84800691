namespace Quillstone.Platform;

/// <summary>
/// Plays curves over its branch, on real time, from whenever it is enabled: a pulsing button, a popup scaling in, a
/// firework. It changes only how the branch is drawn.
/// </summary>
public sealed class KeyFrames : Component, IPoser
{
    public Curve? Zoom, Alpha, Angle, MoveX, MoveY;
    public bool Loops;

    /// <summary>How long the first frame is held.</summary>
    public float Delay;

    float time;
    bool stopped;

    public float Duration => Math.Max(Math.Max(Math.Max(End(Zoom), End(Alpha)), End(Angle)), Math.Max(End(MoveX), End(MoveY)));

    public bool IsPlaying => IsActive && !IsPaused && !stopped && (Loops || time < Duration);

    /// <summary>Holds the present frame.</summary>
    public bool IsPaused { get; set; }

    Pose IPoser.Pose => Pose;

    Pose Pose { get; set; } = Pose.Rest;

    /// <summary>Starts over.</summary>
    public void Play()
    {
        IsPaused = stopped = false;
        Seek(-Delay);
    }

    /// <summary>Jumps to the last frame and stays there.</summary>
    public void Stop()
    {
        (IsPaused, stopped) = (false, true);
        Seek(Duration);
    }

    internal Pose PoseAt(float moment)
    {
        return new(new(At(MoveX, 0), At(MoveY, 0)), At(Zoom, 1), At(Angle, 0), Maths.Clamp01(At(Alpha, 1)));

        float At(Curve? curve, float rest) => curve?.Evaluate(moment) ?? rest;
    }

    protected override void OnEnable() => Play();

    protected override void OnUpdate()
    {
        if (IsPlaying)
            Seek(time + Math.Min(Clock.UnscaledDeltaTime, 0.05f), byItself: Loops);
    }

    static float End(Curve? curve) => curve is { Keys.Count: > 0 } ? curve.Keys[^1].Time : 0;

    // A loop's motion goes on by itself, and may be drawn at a lower rate than a frame's; a start, a stop or an animation
    // that ends is drawn at once.
    void Seek(float to, bool byItself = false)
    {
        time = Loops && to > Duration ? to - Duration : to;
        var pose = Pose;
        if (byItself)
            Renderer.ChangeAmbient(ref pose, PoseAt(time));
        else
            Renderer.Change(ref pose, PoseAt(time));
        Pose = pose;
    }
}
