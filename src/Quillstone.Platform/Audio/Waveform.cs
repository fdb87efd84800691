namespace Quillstone.Platform;

/// <summary>
/// The samples of a clip. The first read starts decoding them in the background; a reader that gets ahead of that decodes
/// what it needs itself, so what is heard never depends on timing.
/// </summary>
sealed class Waveform(byte[] encoded, int frames, int channels, int sampleRate)
{
    const int FramesAtOnce = 2048;

    readonly Lock gate = new();
    readonly int keptChannels = Math.Min(channels, 2);
    AudioDecoder? decoder;
    float[] block = [];
    short[] samples = [];
    volatile int decodedFrames;

    public int Frames => frames;
    public int SampleRate => sampleRate;

    /// <summary>The left and right sample of a frame.</summary>
    public Vector2 this[int frame]
    {
        get
        {
            DecodeThrough(frame);
            var at = frame * keptChannels;
            return new Vector2(samples[at], samples[at + keptChannels - 1]) / 32768;
        }
    }

    void DecodeThrough(int frame)
    {
        while (frame >= decodedFrames)
        {
            lock (gate)
            {
                if (frame >= decodedFrames)
                    DecodeBlock();
            }
        }
    }

    void DecodeBlock()
    {
        if (samples.Length == 0)
        {
            samples = new short[frames * keptChannels];
            block = new float[FramesAtOnce * channels];
            ThreadPool.QueueUserWorkItem(static waveform => waveform.DecodeThrough(waveform.Frames - 1), this, preferLocal: false);
        }

        var count = Math.Min(ReadBlock() / channels, frames - decodedFrames);
        var target = samples.AsSpan(decodedFrames * keptChannels);
        for (var frame = 0; frame < count; frame++)
        {
            for (var channel = 0; channel < keptChannels; channel++)
                target[frame * keptChannels + channel] = short.CreateSaturating(block[frame * channels + channel] * 32768);
        }

        decodedFrames = count > 0 ? decodedFrames + count : frames;
        if (decodedFrames == frames)
            (decoder, block) = (null, []);
    }

    int ReadBlock()
    {
        try
        {
            decoder ??= AudioDecoder.Open(encoded);
            return decoder.Read(block);
        }
        catch (Exception)
        {
            // Damage in the middle of a clip must not take the sound thread down: the rest of the clip is silence.
            return 0;
        }
    }
}
