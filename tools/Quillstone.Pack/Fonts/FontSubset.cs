/*
 * Builds a small OpenType font in memory from a larger face. Create wraps Cut, which picks the
 * glyphs, renumbers them from 0 without gaps and makes the tables one by one. Those new numbers
 * tie the tables together: the metrics, the character map and the outlines must use the same
 * order, or characters would show the wrong shapes. Assemble comes last, since its checksums cover
 * the finished bytes. A face of another kind gives null, while a damaged one gives
 * InvalidDataException.
 */
using System.Buffers.Binary;
using SkiaSharp;

namespace Quillstone.Pack;

/// <summary>
/// A font file with some of a face's glyphs: glyph 0 and those of the given characters, drawn and spaced as in the face. What
/// the game's text drawing does not read (substitutions, positioning, vertical metrics) is left out.
/// </summary>
public static class FontSubset
{
    const uint CompactFlavour = 0x4F54544F, ChecksumTarget = 0xB1B0AFBA;
    static readonly string[] Copied = ["OS/2", "head", "hhea", "name"];

    /// <summary>Null when the face's outlines are not in the compact format of a CID-keyed font.</summary>
    /// <exception cref="InvalidDataException">The face's tables are faulty.</exception>
    public static byte[]? Create(SKTypeface face, IEnumerable<int> characters)
    {
        // A slice outside a table throws ArgumentOutOfRangeException, which is an
        // ArgumentException and so is caught below. The InvalidDataException that Table throws
        // passes through unchanged.
        try
        {
            return Cut(face, characters);
        }
        catch (Exception error) when (error is ArgumentException or IndexOutOfRangeException)
        {
            // An offset or a count that points outside its table.
            throw new InvalidDataException($"The face's tables are faulty: {error.Message}", error);
        }
    }

    static byte[]? Cut(SKTypeface face, IEnumerable<int> characters)
    {
        var tags = TagsOf(face);
        // The tags are compared first, so a face without one of these tables returns null here and
        // does not fail in Table.
        if (!tags.IsSupersetOf([.. Copied, "CFF ", "hmtx", "maxp", "post"]) || CompactFont.Read(Table(face, "CFF ")) is not { } outlines)
            return null;

        using var font = new SKFont(face);
        // 0xFFFF is left out because it closes the basic plane's map. That also keeps a run from
        // crossing into the next plane. Characters that the face lacks come back as glyph 0 and
        // are dropped. CharacterMap relies on the order by character.
        var mapped = characters.Where(character => character is > 0 and < 0x110000 and not 0xFFFF).Distinct()
            .Select(character => (Character: character, Glyph: (int)font.GetGlyph(character)))
            .Where(pair => pair.Glyph > 0 && pair.Glyph < outlines.GlyphCount).OrderBy(pair => pair.Character).ToList();
        // A glyph's place in this array is its new number: with 0, 5 and 9 kept, glyph 9 becomes
        // 2. Characters that share a glyph share its one copy.
        int[] glyphs = [0, .. mapped.Select(pair => pair.Glyph).Distinct().Order()];
        var newGlyph = glyphs.Select((glyph, index) => (glyph, index)).ToDictionary(pair => pair.glyph, pair => pair.index);
        var map = mapped.ConvertAll(pair => (pair.Character, Glyph: newGlyph[pair.Glyph]));

        var tables = Copied.ToDictionary(tag => tag, tag => Table(face, tag), StringComparer.Ordinal);
        var head = tables["head"];
        // Assemble sums the file with this adjustment at zero and then fills it in, so the face's
        // old value must go.
        head.AsSpan(8, 4).Clear();
        var hhea = tables["hhea"];
        // Read before the next line overwrites it: Metrics needs the face's own count to find its
        // way in the old table.
        var metrics = BinaryPrimitives.ReadUInt16BigEndian(hhea.AsSpan(34));
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), (ushort)glyphs.Length);
        tables["hmtx"] = Metrics(Table(face, "hmtx"), metrics, glyphs);
        tables["maxp"] = [0, 0, 0x50, 0, (byte)(glyphs.Length >> 8), (byte)glyphs.Length];
        // Version 3 of this table is its 32-byte header alone, without glyph names, so no list of
        // names has to follow the new numbering.
        var post = Table(face, "post").AsSpan(0, 32).ToArray();
        BinaryPrimitives.WriteUInt32BigEndian(post, 0x00030000);
        tables["post"] = post;
        tables["cmap"] = CharacterMap(map);
        tables["CFF "] = outlines.Write(glyphs);
        return Assemble(tables);
    }

    /// <summary>
    /// The old table holds a four-byte pair of advance and bearing for the first glyphs, then bare
    /// two-byte bearings for the rest, which share the last pair's advance. With 3 pairs, glyph 5
    /// takes its advance at byte 8 and its bearing at 12 + 2 * 2 = 16. The new table gives each
    /// glyph a full pair.
    /// </summary>
    static byte[] Metrics(byte[] hmtx, int metrics, int[] glyphs)
    {
        var output = new byte[4 * glyphs.Length];
        for (var index = 0; index < glyphs.Length; index++)
        {
            var glyph = glyphs[index];
            var advance = hmtx.AsSpan(4 * Math.Min(glyph, metrics - 1), 2);
            var bearing = glyph < metrics ? hmtx.AsSpan(4 * glyph + 2, 2) : hmtx.AsSpan(4 * metrics + 2 * (glyph - metrics), 2);
            advance.CopyTo(output.AsSpan(4 * index));
            bearing.CopyTo(output.AsSpan(4 * index + 2));
        }
        return output;
    }

    /// <summary>Windows' Unicode maps: the full one, and the one of the basic plane where it fits.</summary>
    static byte[] CharacterMap(List<(int Character, int Glyph)> map)
    {
        List<(int First, int Last, int Glyph)> runs = [];
        foreach (var (character, glyph) in map)
        {
            // A run goes on only while character and glyph both rise by one. 65, 66 and 67 with
            // glyphs 1, 2 and 4 give two runs: 65 to 66 from glyph 1, and 67 alone.
            if (runs.Count > 0 && runs[^1] is var (first, last, start) && last + 1 == character && start + character - first == glyph)
                runs[^1] = (first, character, start);
            else
                runs.Add((character, character, glyph));
        }

        var full = new byte[16 + 12 * runs.Count];
        BinaryPrimitives.WriteUInt16BigEndian(full, 12);
        BinaryPrimitives.WriteUInt32BigEndian(full.AsSpan(4), (uint)full.Length);
        BinaryPrimitives.WriteUInt32BigEndian(full.AsSpan(12), (uint)runs.Count);
        for (var index = 0; index < runs.Count; index++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(full.AsSpan(16 + 12 * index), (uint)runs[index].First);
            BinaryPrimitives.WriteUInt32BigEndian(full.AsSpan(20 + 12 * index), (uint)runs[index].Last);
            BinaryPrimitives.WriteUInt32BigEndian(full.AsSpan(24 + 12 * index), (uint)runs[index].Glyph);
        }

        // In the basic plane each run is a segment whose glyphs follow from its first by a fixed difference.
        List<(int First, int Last, int Glyph)> segments = [.. runs.Where(run => run.Last < 0xFFFF), (0xFFFF, 0xFFFF, 0)];
        // This format stores its length in 16 bits: 8189 segments take 65528 bytes and fit, one
        // more does not. Then only the full map is written.
        var basic = segments.Count * 8 + 16 <= ushort.MaxValue ? new byte[16 + 8 * segments.Count] : null;
        if (basic is not null)
        {
            var count = segments.Count;
            // Twice the largest power of two within the count, for a reader's binary search: 5
            // segments give 8, then 2 as its exponent and 10 - 8 = 2 as the remainder.
            var range = 2 << (int)Math.Log2(count);
            foreach (var (at, value) in (ReadOnlySpan<(int, int)>)[(0, 4), (2, basic.Length), (6, 2 * count), (8, range),
                (10, (int)Math.Log2(range / 2)), (12, 2 * count - range)])
                BinaryPrimitives.WriteUInt16BigEndian(basic.AsSpan(at), (ushort)value);
            // The segments lie in parallel arrays, with two zero bytes after the last characters.
            // The fourth array stays zero, which tells a reader to get the glyph by the difference
            // alone.
            for (var index = 0; index < count; index++)
            {
                var (first, last, glyph) = segments[index];
                BinaryPrimitives.WriteUInt16BigEndian(basic.AsSpan(14 + 2 * index), (ushort)last);
                BinaryPrimitives.WriteUInt16BigEndian(basic.AsSpan(16 + 2 * count + 2 * index), (ushort)first);
                // Readers add this modulo 65536. Character 19968 with glyph 10 stores -19958 as
                // 45578, and the sum 65546 wraps to 10. For the closing segment, 0xFFFF + 1 wraps
                // to glyph 0.
                var delta = first == 0xFFFF ? 1 : glyph - first;
                BinaryPrimitives.WriteUInt16BigEndian(basic.AsSpan(16 + 4 * count + 2 * index), (ushort)(short)delta);
            }
        }

        var subtables = basic is null ? new[] { (10, full) } : [(1, basic), (10, full)];
        using var output = new MemoryStream();
        Span<byte> header = stackalloc byte[4 + 8 * subtables.Length];
        header.Clear();
        BinaryPrimitives.WriteUInt16BigEndian(header[2..], (ushort)subtables.Length);
        // Offsets count from the start of this table, so with two maps the first begins at byte
        // 20.
        var offset = header.Length;
        for (var index = 0; index < subtables.Length; index++)
        {
            BinaryPrimitives.WriteUInt16BigEndian(header[(4 + 8 * index)..], 3);
            BinaryPrimitives.WriteUInt16BigEndian(header[(6 + 8 * index)..], (ushort)subtables[index].Item1);
            BinaryPrimitives.WriteUInt32BigEndian(header[(8 + 8 * index)..], (uint)offset);
            offset += subtables[index].Item2.Length;
        }
        output.Write(header);
        foreach (var (_, subtable) in subtables)
            output.Write(subtable);
        return output.ToArray();
    }

    /// <summary>The font file: its directory, then each table on a four-byte boundary, and the head's adjustment of the checksum.</summary>
    static byte[] Assemble(Dictionary<string, byte[]> tables)
    {
        // The directory must be sorted by the tags' bytes, capitals before small letters, as
        // readers may search it by halves.
        var tags = tables.Keys.Order(StringComparer.Ordinal).ToList();
        var directory = 12 + 16 * tags.Count;
        var output = new byte[directory + tags.Sum(tag => Padded(tables[tag].Length))];
        BinaryPrimitives.WriteUInt32BigEndian(output, CompactFlavour);
        var range = 16 << (int)Math.Log2(tags.Count);
        BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(4), (ushort)tags.Count);
        BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(6), (ushort)range);
        BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(8), (ushort)Math.Log2(range / 16));
        BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(10), (ushort)(16 * tags.Count - range));
        var (offset, headAt) = (directory, 0);
        for (var index = 0; index < tags.Count; index++)
        {
            var table = tables[tags[index]];
            var record = output.AsSpan(12 + 16 * index);
            for (var place = 0; place < 4; place++)
                record[place] = (byte)tags[index][place];
            table.CopyTo(output, offset);
            // The sum takes in the zero padding, but the length recorded below does not.
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], Checksum(output.AsSpan(offset, Padded(table.Length))));
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)offset);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)table.Length);
            if (tags[index] == "head")
                headAt = offset;
            offset += Padded(table.Length);
        }
        // The subtraction wraps, so that the finished file sums to ChecksumTarget. It must follow
        // the loop, because the sum includes the directory.
        BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(headAt + 8), ChecksumTarget - Checksum(output));
        return output;
    }

    /// <summary>The face's tables, or none when its file is not of this kind: then it has no table to cut.</summary>
    public static HashSet<string> TagsOf(SKTypeface face)
    {
        try
        {
            // Only a plain Exception, not a derived one, counts as a face without tables. The
            // empty set then makes Cut return null.
            return [.. face.GetTableTags().Select(Tag)];
        }
        catch (Exception error) when (error.GetType() == typeof(Exception))
        {
            return [];
        }
    }

    /// <summary>
    /// The length must be a multiple of four, or the last read throws; both callers pass padded
    /// data. Overflow wraps, as the format's checksum requires.
    /// </summary>
    static uint Checksum(ReadOnlySpan<byte> data)
    {
        var sum = 0u;
        for (var at = 0; at < data.Length; at += 4)
            sum += BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
        return sum;
    }

    /// <summary>
    /// Rounds up to a multiple of four: 5 gives 8, and 8 stays 8.
    /// </summary>
    static int Padded(int length) => (length + 3) & ~3;

    static string Tag(uint tag) => string.Concat(Enumerable.Range(0, 4).Select(place => (char)(byte)(tag >> (24 - 8 * place))));

    /// <summary>
    /// Needs four characters, first one highest, hence the space that ends "CFF ".
    /// </summary>
    static uint Tag(string tag) => (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);

    static byte[] Table(SKTypeface face, string tag) =>
        face.GetTableData(Tag(tag)) ?? throw new InvalidDataException($"The face's table {tag} cannot be read.");
}
