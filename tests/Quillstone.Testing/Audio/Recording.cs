namespace Quillstone.Testing;

/// <summary>A stretch of the mixer's output, as interleaved stereo samples.</summary>
public sealed class Recording(float[] samples)
{
    public float[] Left { get; } = [.. samples.Where((_, index) => index % Mixer.Channels == 0)];

    public float Peak => samples.Max(Math.Abs);

    /// <summary>The largest jump from one sample to the next: a click, when it is more than the waveform's own slope.</summary>
    public float SteepestStep => Left.Zip(Left.Skip(1), (first, second) => Math.Abs(second - first)).Max();

    /// <summary>The amplitude of the sine wave of this frequency in the left channel.</summary>
    public double LevelAt(double hertz)
    {
        var sum = Complex.Zero;
        for (var i = 0; i < Left.Length; i++)
            sum += Complex.FromPolarCoordinates(Left[i], Math.Tau * hertz * i / Mixer.SampleRate);
        return 2 * sum.Magnitude / Left.Length;
    }
}
