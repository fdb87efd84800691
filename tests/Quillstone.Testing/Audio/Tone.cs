/*
 * Builds a mono WAV file in memory: a 44-byte header, then one little-endian sample per frame of a
 * sine wave that starts at phase zero.
 */
namespace Quillstone.Testing;

/// <summary>Makes sounds that a <see cref="Recording"/> can tell apart.</summary>
public static class Tone
{
    /// <summary>A mono WAV file of a sine wave.</summary>
    public static byte[] Wav(double hertz, double seconds, double level = 0.5, int sampleRate = 22050, int bits = 16)
    {
        var (frames, sampleSize) = ((int)(seconds * sampleRate), bits / 8);
        var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes, so it is the 44-byte header less 8, plus
        // the data.
        writer.Write(36 + frames * sampleSize);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        // Format 3 is floating point and 1 is integer PCM.
        writer.Write((short)(bits == 32 ? 3 : 1));
        writer.Write((short)1);
        writer.Write(sampleRate);
        writer.Write(sampleRate * sampleSize);
        writer.Write((short)sampleSize);
        writer.Write((short)bits);
        writer.Write("data"u8);
        writer.Write(frames * sampleSize);
        for (var i = 0; i < frames; i++)
        {
            var sample = level * Math.Sin(Math.Tau * hertz * i / sampleRate);
            // 8-bit samples are unsigned around 128. Other integer widths keep the top bytes of a
            // 32-bit value: 0.5 becomes 0x3FFFFFFF, of which 16 bits keep 0x3FFF.
            writer.Write(bits switch
            {
                8 => [(byte)Math.Round(128 + sample * 127)],
                32 => BitConverter.GetBytes((float)sample),
                _ => BitConverter.GetBytes((int)(sample * int.MaxValue))[^sampleSize..],
            });
        }

        return file.ToArray();
    }
}
