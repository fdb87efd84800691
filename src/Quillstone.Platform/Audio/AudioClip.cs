namespace Quillstone.Platform;

/// <summary>A sound or a piece of music. It is kept encoded, and decoded only once it is heard.</summary>
public sealed class AudioClip : Asset
{
    /// <summary>Twelve minutes of CD audio. A header that claims more is refused rather than allocated for.</summary>
    const long MostSamples = 64_000_000;

    /// <summary>Clips up to this many seconds stay decoded between plays; longer ones only while they play.</summary>
    const float LongestKept = 5;

    readonly byte[] encoded;
    readonly int frames;
    Waveform? kept;

    AudioClip(byte[] encoded, AudioDecoder decoder)
    {
        if (decoder is not { SampleRate: > 0, Channels: > 0, Frames: > 0 and <= MostSamples / 2 })
            throw new InvalidDataException("The sound is empty or too long.");
        this.encoded = encoded;
        frames = (int)decoder.Frames;
        SampleRate = decoder.SampleRate;
        Channels = decoder.Channels;
    }

    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>In seconds.</summary>
    public float Length => (float)frames / SampleRate;

    /// <summary>Reads WAV, Ogg Vorbis or MP3, whichever the content is. The clip keeps the array.</summary>
    /// <exception cref="InvalidDataException">The bytes are none of these.</exception>
    public static AudioClip Decode(byte[] bytes)
    {
        try
        {
            return new AudioClip(bytes, AudioDecoder.Open(bytes));
        }
        catch (Exception error) when (error is not InvalidDataException)
        {
            // The codecs report damage with whatever exception they happen to run into.
            throw new InvalidDataException("The sound is damaged.", error);
        }
    }

    internal Waveform OpenWaveform()
    {
        var waveform = kept ?? new Waveform(encoded, frames, Channels, SampleRate);
        if (Length <= LongestKept)
            kept = waveform;
        return waveform;
    }
}
