using NLayer;
using NVorbis;

namespace Quillstone.Platform;

/// <summary>Reads one encoded sound from its start. Everything stays in memory, so there is nothing to close.</summary>
abstract class AudioDecoder
{
    public abstract int SampleRate { get; }
    public abstract int Channels { get; }
    public abstract long Frames { get; }

    /// <summary>Fills the start of the buffer with interleaved samples and returns their number, which is 0 at the end.</summary>
    public abstract int Read(float[] buffer);

    public static AudioDecoder Open(byte[] bytes) => bytes.AsSpan() switch
    {
        var data when data.StartsWith("RIFF"u8) => new WavDecoder(bytes),
        var data when data.StartsWith("OggS"u8) => new OggDecoder(new VorbisReader(new MemoryStream(bytes))),
        var data when data.StartsWith("ID3"u8) || data is [0xFF, >= 0xE0, ..] => new Mp3Decoder(new MpegFile(new MemoryStream(bytes))),
        _ => throw new InvalidDataException("The sound is neither WAV, Ogg nor MP3."),
    };

    sealed class OggDecoder(VorbisReader reader) : AudioDecoder
    {
        public override int SampleRate => reader.SampleRate;
        public override int Channels => reader.Channels;
        public override long Frames => reader.TotalSamples;

        public override int Read(float[] buffer) => reader.ReadSamples(buffer, 0, buffer.Length);
    }

    sealed class Mp3Decoder(MpegFile file) : AudioDecoder
    {
        public override int SampleRate => file.SampleRate;
        public override int Channels => file.Channels;
        public override long Frames => file.Length / sizeof(float) / file.Channels;

        public override int Read(float[] buffer) => file.ReadSamples(buffer, 0, buffer.Length);
    }
}
