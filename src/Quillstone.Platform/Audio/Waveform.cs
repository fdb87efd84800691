namespace Quillstone.Platform;

/// <summary>
/// The samples of a clip. The first read starts decoding them in the background; a reader that gets ahead of that decodes
/// what it needs itself, so what is heard never depends on timing.
/// </summary>
sealed class Waveform(byte[] encoded, int frames, int channels, int sampleRate)
{
    const int FramesAtOnce = 2048;

    readonly Lock gate = new();
    AudioDecoder? decoder;
    float[] block = [];

    // One array for as long as the two channels agree: music that is mono in all but name takes half the memory.
    short[] left = [], right = [];
    volatile int decodedFrames;

    public int Frames => frames;
    public int SampleRate => sampleRate;

    /// <summary>
    /// The samples of both channels, at full scale 32768, of which every frame up to and including <paramref name="last"/> has
    /// been decoded; those after it may not have been yet.
    /// </summary>
    public (short[] Left, short[] Right) Through(int last)
    {
        DecodeThrough(last);
        return (left, right);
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
        if (left.Length == 0)
        {
            left = right = new short[frames];
            block = new float[FramesAtOnce * channels];
            ThreadPool.QueueUserWorkItem(static waveform => waveform.DecodeThrough(waveform.Frames - 1), this, preferLocal: false);
        }

        var count = Math.Min(ReadBlock() / channels, frames - decodedFrames);
        for (var frame = 0; frame < count; frame++)
        {
            var (first, second) = (ToSample(block[frame * channels]), ToSample(block[frame * channels + Math.Min(channels - 1, 1)]));
            if (first != second && right == left)
                right = [.. left];
            (left[decodedFrames + frame], right[decodedFrames + frame]) = (first, second);
        }

        decodedFrames = count > 0 ? decodedFrames + count : frames;
        if (decodedFrames == frames)
            (decoder, block) = (null, []);
    }

    // Spelled out: the generic conversion is called once a sample, and costs many times this until it is compiled again.
    static short ToSample(float level) => (short)Math.Clamp(level * 32768, short.MinValue, short.MaxValue);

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
