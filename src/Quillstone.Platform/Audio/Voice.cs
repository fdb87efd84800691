namespace Quillstone.Platform;

/// <summary>One play of a clip. The main thread sets its controls; the mixer alone moves through the samples.</summary>
sealed class Voice(Waveform waveform)
{
    /// <summary>Changes of volume, pauses and stops glide for up to 5 ms, since a jump would click.</summary>
    const float GainStep = 1 / (0.005f * Mixer.SampleRate);

    public volatile float Volume;
    public volatile float Pitch;
    public volatile bool Loop;
    public volatile bool IsPaused;
    public volatile bool IsStopped;

    double position;
    volatile float lastGain;

    /// <summary>Stopped, and faded out or never heard.</summary>
    public bool IsSpent => IsStopped && lastGain == 0;

    public void AddTo(Span<Vector2> output)
    {
        var (held, loop, frames) = (IsPaused || IsStopped, Loop, waveform.Frames);
        var target = held ? 0 : Volume;
        var step = (double)Pitch * waveform.SampleRate / Mixer.SampleRate;

        // A clip opens at full volume, so that its attack is not blunted.
        var gain = position == 0 ? target : lastGain;

        // Decoded once for the whole buffer, not sample by sample: all that a loop may come back to is decoded already.
        var reached = position + step * output.Length + 1;
        var (left, right) = waveform.Through(reached >= frames - 1 ? frames - 1 : (int)reached);
        foreach (ref var sum in output)
        {
            if (position >= frames && loop)
                position %= frames;
            if (position >= frames || (held && gain == 0))
            {
                gain = 0;
                break;
            }

            gain = Math.Clamp(target, gain - GainStep, gain + GainStep);
            var frame = (int)position;
            var next = frame + 1 < frames ? frame + 1 : loop ? 0 : frame;
            sum += gain / 32768 * Vector2.Lerp(new(left[frame], right[frame]), new(left[next], right[next]), (float)(position - frame));
            position += step;
        }

        lastGain = gain;
    }
}
