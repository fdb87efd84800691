namespace Quillstone.Platform;

/// <summary>
/// Plays one clip at a time through the <see cref="Mixer"/>. Its state follows real time on the engine's clock, whether or not
/// anything is heard. It is silent while the game is paused, and disabling it stops it.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>How many seconds the sound device may trail the clock without losing the end of a clip.</summary>
    const float DeviceLag = 0.25f;

    /// <summary>A longer gap between frames is a pause, during which nothing played.</summary>
    const float LongestFrame = 1;

    Voice? voice;
    float time;
    bool isPaused;

    /// <summary>Changing the clip stops the source.</summary>
    [Templated]
    public AudioClip? Clip
    {
        get;
        set
        {
            if (field != value)
                Stop();
            field = value;
        }
    }

    /// <summary>From 0 to 1.</summary>
    [Templated]
    public float Volume { get; set => Control(ref field, value > 0 ? Math.Min(value, 1) : 0); } = 1;

    /// <summary>The speed of playback, from 0 to 4: at 2 the clip sounds an octave higher and lasts half as long.</summary>
    [Templated]
    public float Pitch { get; set => Control(ref field, value > 0 ? Math.Min(value, 4) : 0); } = 1;

    [Templated]
    public bool Loop { get; set => Control(ref field, value); }

    public bool IsPlaying => !isPaused && voice is not null && time < Clip?.Length;

    /// <summary>Starts the clip from its beginning. Does nothing without a clip, or while the source is not active.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null || !IsActive)
            return;
        voice = new Voice(Clip.OpenWaveform());
        UpdateVoice();
        Mixer.Add(voice);
    }

    public void Pause() => Control(ref isPaused, true);

    public void Resume() => Control(ref isPaused, false);

    public void Stop()
    {
        voice?.IsStopped = true;
        (voice, time, isPaused) = (null, 0, false);
    }

    protected override void OnUpdate()
    {
        if (voice is null or { IsPaused: true } || Clip is null)
            return;
        time += Math.Min(Clock.UnscaledDeltaTime, LongestFrame) * Pitch;
        if (Loop)
            time %= Clip.Length;
        else if (time >= Clip.Length + DeviceLag * Pitch)
            Stop();
    }

    protected override void OnPause(bool paused) => UpdateVoice();

    protected override void OnDisable() => Stop();

    void Control<T>(ref T control, T value)
    {
        control = value;
        UpdateVoice();
    }

    void UpdateVoice()
    {
        if (voice is not null)
            (voice.Volume, voice.Pitch, voice.Loop, voice.IsPaused) = (Volume, Pitch, Loop, isPaused || Engine.IsPaused);
    }
}
