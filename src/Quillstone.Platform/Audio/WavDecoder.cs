/*
 * The constructor locates the format and data chunks and checks the format, while samples are
 * converted to floats only as Read asks for them. Read takes them from the front of a view of the
 * caller's array, which shrinks with each call. A decoder therefore passes through its sound once,
 * and starting over takes a new one.
 */
using static System.Buffers.Binary.BinaryPrimitives;

namespace Quillstone.Platform;

/// <summary>Uncompressed WAV: integer samples of 8 to 32 bits, or 32-bit floats.</summary>
sealed class WavDecoder : AudioDecoder
{
    const int IntegerFormat = 1, FloatFormat = 3, ExtensibleFormat = 0xFFFE;

    readonly bool isFloat;
    readonly int sampleSize;
    ReadOnlyMemory<byte> unread;

    public WavDecoder(byte[] bytes)
    {
        var header = FindChunk(bytes, "fmt "u8).Span;
        var format = ReadUInt16LittleEndian(header);
        // The extensible format keeps its real code in the first two bytes of the identifier at
        // offset 24.
        if (format == ExtensibleFormat)
            format = ReadUInt16LittleEndian(header[24..]);
        Channels = ReadUInt16LittleEndian(header[2..]);
        SampleRate = ReadInt32LittleEndian(header[4..]);
        var bits = ReadUInt16LittleEndian(header[14..]);
        // Zero channels must be refused here, since the frame count below divides by them.
        if (Channels == 0 || (format, bits) is not ((IntegerFormat, 8 or 16 or 24 or 32) or (FloatFormat, 32)))
            throw new InvalidDataException($"WAV format {format} with {bits} bits and {Channels} channels is not supported.");

        isFloat = format == FloatFormat;
        sampleSize = bits / 8;
        unread = FindChunk(bytes, "data"u8);
        // Rounds down to whole frames: 10 bytes of 16-bit stereo make 10 / 2 / 2 = 2.
        Frames = unread.Length / sampleSize / Channels;
    }

    public override int SampleRate { get; }
    public override int Channels { get; }
    public override long Frames { get; }

    public override int Read(float[] buffer)
    {
        // Counts whole samples only, so leftover bytes too few for one still end in a count of 0.
        var count = Math.Min(buffer.Length, unread.Length / sampleSize);
        for (var i = 0; i < count; i++)
            buffer[i] = Sample(unread.Span.Slice(i * sampleSize, sampleSize));
        unread = unread[(count * sampleSize)..];
        return count;
    }

    // Of wider integers only the top 16 bits are kept, which is all that a decoded clip holds.
    float Sample(ReadOnlySpan<byte> bytes) =>
        isFloat ? ReadSingleLittleEndian(bytes)
        : sampleSize == 1 ? (bytes[0] - 128) / 128f
        : ReadInt16LittleEndian(bytes[^2..]) / 32768f;

    static ReadOnlyMemory<byte> FindChunk(byte[] bytes, ReadOnlySpan<byte> name)
    {
        // Chunks start after the 12 bytes of the RIFF header, and each needs 8 bytes for its name
        // and size.
        for (var at = 12; at + 8 <= bytes.Length;)
        {
            // A recorder that could not seek back leaves a size larger than the file.
            var size = (int)Math.Min(ReadUInt32LittleEndian(bytes.AsSpan(at + 4)), bytes.Length - at - 8);
            if (bytes.AsSpan(at).StartsWith(name))
                return bytes.AsMemory(at + 8, size);
            // Chunks are padded to even lengths: one of 5 bytes advances by 8 + 5 + 1 = 14.
            at += 8 + size + size % 2;
        }

        throw new InvalidDataException("The WAV file is incomplete.");
    }
}
