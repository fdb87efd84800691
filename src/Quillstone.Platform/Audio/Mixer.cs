using System.Runtime.InteropServices;

namespace Quillstone.Platform;

/// <summary>Sums everything that plays. The host pulls from it as its sound device asks; without a device nobody needs to.</summary>
public static class Mixer
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    static readonly Lock Pulling = new();

    // Replaced whole by the main thread, so that neither it nor the sound thread ever waits for the other.
    static volatile Voice[] voices = [];

    /// <summary>
    /// Overwrites the buffer with the next interleaved stereo samples, between -1 and 1. Any thread may call it.
    /// It allocates nothing, except to decode the opening of a clip that has just started.
    /// </summary>
    public static void Mix(Span<float> output)
    {
        output.Clear();
        lock (Pulling)
        {
            foreach (var voice in voices)
                voice.AddTo(MemoryMarshal.Cast<float, Vector2>(output));
        }

        foreach (ref var sample in output)
            sample = Math.Clamp(sample, -1, 1);
    }

    /// <summary>Also drops the voices that are over, and their samples with them.</summary>
    internal static void Add(Voice voice) => voices = [.. voices.Where(other => !other.IsSpent), voice];
}
