namespace Quillstone.Platform;

/// <summary>Poses its branch with named states on game time. Each layer plays one state at a time and can fade into another.</summary>
public sealed class StateAnimator : Component, IPoser
{
    public List<State> States = [];

    readonly Dictionary<int, Track> tracks = [];

    /// <summary>A named motion. Its clip is disabled, so that it does not also play by itself.</summary>
    public sealed class State
    {
        public string Name = "";
        public KeyFrames? Clip;
    }

    Pose IPoser.Pose => Pose;

    Pose Pose { get; set => Renderer.Change(ref field, value); } = Pose.Rest;

    public string? CurrentState(int layer) => tracks.GetValueOrDefault(layer)?.Current.State?.Name;

    /// <summary>The state that the layer is fading into, if any.</summary>
    public string? NextState(int layer) => tracks.GetValueOrDefault(layer)?.Next.State?.Name;

    /// <summary>How many times the layer's current state has played through; 1.5 is the middle of its second round.</summary>
    public float Rounds(int layer) =>
        tracks.GetValueOrDefault(layer)?.Current is { State.Clip.Duration: > 0 and var duration } playing ? playing.Time / duration : 0;

    /// <exception cref="ArgumentException">There is no state of that name.</exception>
    public void FadeTo(string stateName, int layer, float seconds)
    {
        var state = States.Find(state => state.Name == stateName) ?? throw new ArgumentException($"{Name} has no state {stateName}.");
        tracks.TryAdd(layer, new());
        (tracks[layer].Next, tracks[layer].FadeSeconds) = (new(state, 0), seconds);
    }

    protected override void OnUpdate()
    {
        var pose = Pose.Rest;
        foreach (var track in tracks.Values)
            pose = pose.With(track.Advance(Clock.DeltaTime));
        Pose = pose;
    }

    readonly record struct Playback(State? State, float Time)
    {
        public Pose Pose => State?.Clip is { } clip
            ? clip.PoseAt(clip is { Loops: true, Duration: > 0 } ? Time % clip.Duration : Time)
            : Pose.Rest;
    }

    sealed class Track
    {
        public Playback Current, Next;
        public float FadeSeconds;

        public Pose Advance(float seconds)
        {
            (Current, Next) = (Current with { Time = Current.Time + seconds }, Next with { Time = Next.Time + seconds });
            if (Next.State is not null && Next.Time >= FadeSeconds)
                (Current, Next) = (Next, default);
            return Next.State is null ? Current.Pose : Blend(Current.Pose, Next.Pose, Next.Time / FadeSeconds);
        }

        static Pose Blend(Pose a, Pose b, float t) => new(
            Vector2.Lerp(a.Offset, b.Offset, t), float.Lerp(a.Scale, b.Scale, t),
            float.Lerp(a.Angle, b.Angle, t), float.Lerp(a.Alpha, b.Alpha, t));
    }
}
