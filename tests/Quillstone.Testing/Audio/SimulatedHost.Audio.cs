namespace Quillstone.Testing;

public sealed partial class SimulatedHost
{
    /// <summary>Runs like <see cref="Run"/>, and pulls from the mixer before each frame as a sound device would.</summary>
    public Recording Listen(double seconds)
    {
        var perFrame = Mixer.SampleRate / Engine.TargetFrameRate * Mixer.Channels;
        var samples = new float[(int)Math.Ceiling(seconds * Engine.TargetFrameRate) * perFrame];
        for (var at = 0; at < samples.Length; at += perFrame)
        {
            Mixer.Mix(samples.AsSpan(at, perFrame));
            Step();
        }

        return new Recording(samples);
    }
}
