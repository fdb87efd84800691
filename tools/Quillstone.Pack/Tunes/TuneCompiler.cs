using OggVorbisEncoder;

namespace Quillstone.Pack;

/// <summary>Synthesises a note list into Ogg Vorbis. The same text always gives the same bytes.</summary>
/// <remarks>
/// <code>
/// # A comment takes a whole line.
/// tempo 120          beats a minute
/// bar 4              optional: every bar line checks that its bar holds this many beats (an upbeat may be shorter)
/// volume 0.8         optional: the height of the loudest sample
/// loop               optional: the end leads back into the beginning without a seam
/// voice piano 1      an instrument and its level; every voice starts at the beginning
/// C4 F#4:0.5 Bb4:0.5 -:2 | C4+E4+G4:4 |
/// </code>
/// A note is a pitch, a chord joined by "+", or "-" for a rest. It lasts one beat unless ":beats" follows.
/// </remarks>
public static class TuneCompiler
{
    const float Quality = 0.5f;
    const int StreamSerial = 1;
    const int Chunk = 1024;

    /// <summary>The encoder swallows this many samples at the start, so it is fed silence first.</summary>
    const int LeadIn = 1024;

    /// <param name="file">The name that errors give for the text.</param>
    /// <exception cref="InvalidDataException">The text is no valid tune. The message starts with "file(line): ".</exception>
    public static byte[] Compile(string text, string file) => Encode(Synthesizer.Render(new TuneParser(file).Parse(text)));

    static byte[] Encode(float[] samples)
    {
        var output = new MemoryStream();
        var ogg = new OggStream(StreamSerial);

        // Two equal channels: the encoder's mono set-ups at this rate write streams that no decoder accepts.
        var info = VorbisInfo.InitVariableBitRate(channels: 2, Synthesizer.SampleRate, Quality);
        ogg.PacketIn(HeaderPacketBuilder.BuildInfoPacket(info));
        ogg.PacketIn(HeaderPacketBuilder.BuildCommentsPacket(new Comments()));
        ogg.PacketIn(HeaderPacketBuilder.BuildBooksPacket(info));
        WritePages(force: true);

        var encoder = ProcessingState.Create(info);
        foreach (var chunk in new float[LeadIn].Concat(samples).Chunk(Chunk))
        {
            encoder.WriteData([chunk, chunk], chunk.Length);
            WritePackets();
        }

        encoder.WriteEndOfStream();
        WritePackets();
        WritePages(force: true);
        return output.ToArray();

        void WritePackets()
        {
            while (!ogg.Finished && encoder.PacketOut(out var packet))
            {
                ogg.PacketIn(packet);
                WritePages(force: false);
            }
        }

        void WritePages(bool force)
        {
            while (ogg.PageOut(out var page, force))
            {
                output.Write(page.Header);
                output.Write(page.Body);
            }
        }
    }
}
