/*
 * Subsets a font table in two stages. The constructor behind Read walks the header and the leading
 * indexes in file order, then follows the offsets in the top dictionary to the remaining parts.
 * Write builds its pieces first, derives their offsets from their lengths, and only then emits
 * them in that same order. DictEntry keeps operands as raw bytes beside their decoded values, so
 * Write replaces offsets and sizes and copies other operands unchanged.
 */
using System.Buffers.Binary;

namespace Quillstone.Pack;

/// <summary>
/// The outlines of a CID-keyed font in the compact format: read whole, and written again with some of its glyphs. The font's
/// dictionaries, their private dictionaries and the global subroutines are kept as they are, and so are the local subroutines
/// that the kept glyphs call, under their old numbers; so each kept glyph draws as before. The others are left empty.
/// </summary>
sealed class CompactFont
{
    /// <summary>
    /// Operators of two bytes, 12 and another, are numbered 1200 plus the second byte, as
    /// DictEntry.Parse numbers them; this keeps them apart from one-byte operators.
    /// </summary>
    const int Charset = 15, CharStrings = 17, Private = 18, Subrs = 19, Ros = 1230, FontDicts = 1236, FontSelect = 1237;

    readonly byte[] nameIndex, stringIndex, globalIndex;
    readonly List<byte[]> globalSubrs;
    readonly List<DictEntry> top;
    readonly List<byte[]> charStrings;
    readonly int[] cids;
    /// <summary>
    /// For each glyph, the index of its font dictionary, which is also an index into privates.
    /// </summary>
    readonly byte[] fontOf;
    readonly List<List<DictEntry>> fontDicts;
    /// <summary>
    /// Runs parallel to fontDicts: the entry at an index belongs to the font dictionary at that
    /// index, and Write relies on it.
    /// </summary>
    readonly List<(List<DictEntry> Dict, List<byte[]> Subrs)> privates = [];

    CompactFont(byte[] data)
    {
        // The header's third byte is its own length, so the first index begins there.
        int position = data[2];
        nameIndex = RawIndex(data, ref position);
        var topIndex = Index(data, ref position);
        stringIndex = RawIndex(data, ref position);
        // RawIndex moves the position past the index, so its start is saved for a second pass that
        // splits out the items.
        var globalAt = position;
        globalIndex = RawIndex(data, ref position);
        globalSubrs = Index(data, ref globalAt);
        if (topIndex.Count != 1)
            throw new InvalidDataException("A font set holds one font here.");
        top = DictEntry.Parse(topIndex[0]);
        var at = 0;
        charStrings = Index(data, ref at, Offset(CharStrings));
        cids = ReadCharset(data, Offset(Charset), charStrings.Count);
        fontOf = ReadFontSelect(data, Offset(FontSelect), charStrings.Count);
        at = Offset(FontDicts);
        fontDicts = [.. Index(data, ref at).Select(DictEntry.Parse)];
        foreach (var fontDict in fontDicts)
        {
            var (size, offset) = PrivateOf(fontDict);
            var dict = DictEntry.Parse(data.AsSpan(offset, size).ToArray());
            var subrs = 0;
            // The operand of Subrs counts from the start of the private dictionary, not of the
            // table. Without that operator the list is empty.
            privates.Add((dict, dict.Entry(Subrs) is { } local ? Index(data, ref subrs, offset + (int)local.Values[0]) : []));
        }
    }

    public int GlyphCount => charStrings.Count;

    /// <summary>Null when the table is not of a CID-keyed font.</summary>
    public static CompactFont? Read(byte[] table)
    {
        if (table.Length < 4 || table[0] != 1)
            return null;
        var font = new CompactFont(table);
        return font.top.Entry(Ros) is null ? null : font;
    }

    /// <param name="glyphs">The glyphs to keep, in order: the first is glyph 0.</param>
    public byte[] Write(IReadOnlyList<int> glyphs)
    {
        // Format 0: two bytes of CID for each glyph but the first, which the format leaves out
        // because it is implied.
        var charset = new List<byte> { 0 };
        foreach (var glyph in glyphs.Skip(1))
            charset.AddRange([(byte)(cids[glyph] >> 8), (byte)cids[glyph]]);
        // Format 3, with two bytes held for the number of ranges, filled in below. Kept glyphs of
        // fonts 0, 0, 2 give 3, 0 2, then 0 0 0 and 0 2 2 for the ranges, and 0 3 to end the last.
        var select = new List<byte> { 3, 0, 0 };
        var ranges = 0;
        for (var index = 0; index < glyphs.Count; index++)
        {
            if (index > 0 && fontOf[glyphs[index]] == fontOf[glyphs[index - 1]])
                continue;
            select.AddRange([(byte)(index >> 8), (byte)index, fontOf[glyphs[index]]]);
            ranges++;
        }
        select.AddRange([(byte)(glyphs.Count >> 8), (byte)glyphs.Count]);
        BinaryPrimitives.WriteUInt16BigEndian(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(select)[1..], (ushort)ranges);
        // A glyph's place in the list becomes its new number, so the strings, the charset and the
        // font selection must all follow the same order.
        var strings = WriteIndex([.. glyphs.Select(glyph => charStrings[glyph])]);
        // The local subroutines are written right behind their private dictionary, so their
        // relative offset equals its rewritten size.
        var privateBytes = privates.ConvertAll(entry =>
            DictEntry.Write(entry.Dict, new() { [Subrs] = [DictEntry.Size(entry.Dict, Subrs)] }));
        // One set of calls for each private dictionary, since a local subroutine's number has a
        // meaning only within its own.
        var calls = privates.ConvertAll(entry => new SubroutineCalls(globalSubrs, entry.Subrs));
        foreach (var glyph in glyphs)
            calls[fontOf[glyph]].Follow(charStrings[glyph]);
        // Uncalled subroutines become empty items instead of being removed. Charstrings add a bias
        // to subroutine numbers that depends on the count, so both the places and the count must
        // stay.
        var localSubrs = privates.Select((entry, index) =>
            WriteIndex([.. entry.Subrs.Select((subr, number) => calls[index].Local.Contains(number) ? subr : [])])).ToList();

        // Every offset is written in five bytes, so the dictionaries' sizes are known before the offsets are.
        var topSize = WriteIndex([WriteTop(0, 0, 0, 0)]).Length;
        // The 4 is the length of the header written below, whatever the length of the one that was
        // read.
        var start = 4 + nameIndex.Length + topSize + stringIndex.Length + globalIndex.Length;
        var (charsetAt, selectAt) = (start, start + charset.Count);
        var stringsAt = selectAt + select.Count;
        var fontDictsAt = stringsAt + strings.Length;
        // Zeros stand in for size and offset here only to measure the index; the real values take
        // as many bytes.
        var privateAt = fontDictsAt + WriteIndex([.. fontDicts.Select(dict => DictEntry.Write(dict, new() { [Private] = [0, 0] }))]).Length;
        List<byte[]> dicts = [];
        for (var index = 0; index < fontDicts.Count; index++)
        {
            // The operands are size, then offset. The next private dictionary starts after this
            // one and its subroutines, which the last loop must write in the same order.
            dicts.Add(DictEntry.Write(fontDicts[index], new() { [Private] = [privateBytes[index].Length, privateAt] }));
            privateAt += privateBytes[index].Length + localSubrs[index].Length;
        }
        var topDict = WriteTop(charsetAt, stringsAt, fontDictsAt, selectAt);

        using var output = new MemoryStream();
        output.Write([1, 0, 4, 4]);
        // This order must match the offsets worked out above; moving a part here alone would leave
        // the dictionaries pointing at the wrong bytes.
        foreach (var part in (byte[][])[nameIndex, WriteIndex([topDict]), stringIndex, globalIndex, [.. charset], [.. select], strings,
            WriteIndex(dicts)])
            output.Write(part);
        for (var index = 0; index < privates.Count; index++)
        {
            output.Write(privateBytes[index]);
            output.Write(localSubrs[index]);
        }
        return output.ToArray();
    }

    byte[] WriteTop(int charset, int charStrings, int fontDicts, int select) => DictEntry.Write(top, new()
    {
        [Charset] = [charset],
        [CharStrings] = [charStrings],
        [FontDicts] = [fontDicts],
        [FontSelect] = [select],
    });

    int Offset(int op) => (int)(top.Entry(op) ?? throw new InvalidDataException($"The font has no operator {op}.")).Values[^1];

    static (int Size, int Offset) PrivateOf(List<DictEntry> dict) =>
        dict.Entry(Private) is { Values: [var size, var offset] }
            ? ((int)size, (int)offset)
            : throw new InvalidDataException("A font has no private dictionary.");

    /// <summary>
    /// Gives the CID of each glyph; glyph 0 is not stored and stays 0. Format 0 lists them singly,
    /// while the others hold ranges: a first CID of 100 with 4 left covers five glyphs, 100 to 104.
    /// </summary>
    static int[] ReadCharset(byte[] data, int at, int count)
    {
        var cids = new int[count];
        var format = data[at++];
        for (var glyph = 1; glyph < count;)
        {
            if (format == 0)
            {
                cids[glyph++] = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
                at += 2;
                continue;
            }
            var first = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
            int left = format == 1 ? data[at + 2] : BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at + 2));
            at += format == 1 ? 3 : 4;
            for (var cid = first; cid <= first + left && glyph < count; cid++)
                cids[glyph++] = cid;
        }
        return cids;
    }

    static byte[] ReadFontSelect(byte[] data, int at, int count)
    {
        // Format 0 is simply one byte for each glyph.
        if (data[at] == 0)
            return data.AsSpan(at + 1, count).ToArray();
        if (data[at] != 3)
            throw new InvalidDataException($"FDSelect format {data[at]} is not read here.");
        var fonts = new byte[count];
        var ranges = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at + 1));
        for (var range = 0; range < ranges; range++)
        {
            var entry = at + 3 + 3 * range;
            var first = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(entry));
            // A range ends where the next begins. For the last one, the same place holds the
            // closing glyph number, so it needs no case of its own.
            var next = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(entry + 3));
            fonts.AsSpan(first, Math.Min(next, count) - first).Fill(data[entry + 2]);
        }
        return fonts;
    }

    /// <summary>
    /// Splits an index into copies of its items and leaves the position just past its end. A given
    /// start overrides the position, so that a caller can jump to an offset.
    /// </summary>
    static List<byte[]> Index(byte[] data, ref int position, int? start = null)
    {
        if (start is { } given)
            position = given;
        var count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(position));
        // An empty index is its count alone, with neither offset size nor offsets.
        if (count == 0)
        {
            position += 2;
            return [];
        }
        var size = data[position + 2];
        var offsets = position + 3;
        // Offsets count from 1, so the origin is the byte before the data. With two items and
        // one-byte offsets at position 0, the offsets fill bytes 3 to 5, the origin is 5, and
        // offset 1 is byte 6.
        var origin = offsets + (count + 1) * size - 1;
        List<byte[]> items = [];
        for (var item = 0; item < count; item++)
        {
            var (from, to) = (ReadOffset(data, offsets + item * size, size), ReadOffset(data, offsets + (item + 1) * size, size));
            items.Add(data.AsSpan(origin + from, to - from).ToArray());
        }
        position = origin + ReadOffset(data, offsets + count * size, size);
        return items;
    }

    /// <summary>
    /// The items are parsed only to find where the index ends.
    /// </summary>
    static byte[] RawIndex(byte[] data, ref int position)
    {
        var start = position;
        Index(data, ref position);
        return data.AsSpan(start, position - start).ToArray();
    }


    /// <summary>
    /// Big-endian, of the width that the index states: the bytes 1 and 44 make 300.
    /// </summary>
    static int ReadOffset(byte[] data, int at, int size)
    {
        var value = 0;
        for (var index = 0; index < size; index++)
            value = value << 8 | data[at + index];
        return value;
    }

    static byte[] WriteIndex(IReadOnlyList<byte[]> items)
    {
        if (items.Count == 0)
            return [0, 0];
        // One more than the data's length, because this is the final offset and it decides the
        // width: 254 bytes of data fit one-byte offsets, 255 need two.
        var total = items.Sum(item => item.Length) + 1;
        var size = total < 0x100 ? 1 : total < 0x10000 ? 2 : total < 0x1000000 ? 3 : 4;
        var output = new byte[3 + (items.Count + 1) * size + total - 1];
        BinaryPrimitives.WriteUInt16BigEndian(output, (ushort)items.Count);
        output[2] = (byte)size;
        var (offset, at) = (1, 3 + (items.Count + 1) * size);
        // Runs once more than there are items, to write the offset that ends the last.
        for (var index = 0; index <= items.Count; index++)
        {
            for (var place = 0; place < size; place++)
                output[3 + index * size + place] = (byte)(offset >> (8 * (size - 1 - place)));
            if (index == items.Count)
                break;
            items[index].CopyTo(output, at);
            (offset, at) = (offset + items[index].Length, at + items[index].Length);
        }
        return output;
    }
}

/// <summary>An operator of a dictionary, with its operands as written and, but for real numbers, as values.</summary>
sealed record DictEntry(int Operator, byte[] Operands, double[] Values)
{
    public static List<DictEntry> Parse(byte[] dict)
    {
        List<DictEntry> entries = [];
        List<double> values = [];
        var (start, at) = (0, 0);
        while (at < dict.Length)
        {
            // Operands precede their operator, so values gather until one arrives. Small integers
            // are packed with a bias: 239 is 100, 247 followed by 0 is 108, and 251 followed by 0
            // is -108.
            var b = dict[at];
            if (b <= 21)
            {
                var op = b == 12 ? 1200 + dict[at + 1] : b;
                // The raw slice stops before the operator, which Write adds again from its number.
                entries.Add(new(op, dict[start..at], [.. values]));
                at += b == 12 ? 2 : 1;
                (start, values) = (at, []);
            }
            else if (b == 28)
            {
                values.Add(BinaryPrimitives.ReadInt16BigEndian(dict.AsSpan(at + 1)));
                at += 3;
            }
            else if (b == 29)
            {
                values.Add(BinaryPrimitives.ReadInt32BigEndian(dict.AsSpan(at + 1)));
                at += 5;
            }
            else if (b == 30)
            {
                // A real number, in nibbles up to the one that ends it; its value is never needed here.
                do at++; while ((dict[at] & 0x0F) != 0x0F && (dict[at] & 0xF0) != 0xF0);
                at++;
                // A placeholder that keeps the operands' count and places right; Write copies the
                // number itself from the raw bytes.
                values.Add(double.NaN);
            }
            else if (b is >= 32 and <= 246)
                (at, values) = (at + 1, [.. values, b - 139]);
            else if (b is >= 247 and <= 250)
                (at, values) = (at + 2, [.. values, (b - 247) * 256 + dict[at + 1] + 108]);
            else if (b is >= 251 and <= 254)
                (at, values) = (at + 2, [.. values, -(b - 251) * 256 - dict[at + 1] - 108]);
            else
                throw new InvalidDataException($"Byte {b} begins no operand.");
        }
        return entries;
    }

    /// <summary>The dictionary's bytes, with the operands of some operators given anew, each number in five bytes.</summary>
    public static byte[] Write(List<DictEntry> dict, Dictionary<int, int[]>? replaced = null)
    {
        using var output = new MemoryStream();
        Span<byte> number = stackalloc byte[4];
        foreach (var entry in dict)
        {
            // Only operators already in the dictionary are replaced; a key that it lacks adds
            // nothing.
            if (replaced?.GetValueOrDefault(entry.Operator) is { } values)
            {
                foreach (var value in values)
                {
                    BinaryPrimitives.WriteInt32BigEndian(number, value);
                    // The long integer form even for small values, so the length never depends on
                    // the value: 1000 becomes 29 0 0 3 232.
                    output.WriteByte(29);
                    output.Write(number);
                }
            }
            else
                output.Write(entry.Operands);
            // Undoes the numbering of Parse: 1236 is written as 12 36.
            if (entry.Operator >= 1200)
                output.Write([12, (byte)(entry.Operator - 1200)]);
            else
                output.WriteByte((byte)entry.Operator);
        }
        return output.ToArray();
    }

    /// <summary>The size of the dictionary as <see cref="Write"/> writes it with one operand of this operator given anew.</summary>
    public static int Size(List<DictEntry> dict, int op) =>
        Write(dict, new() { [op] = new int[dict.Entry(op)?.Values.Length ?? 0] }).Length;
}

static class DictEntries
{
    /// <summary>
    /// The first entry with the operator, or null when there is none, which callers use to tell
    /// optional operators from required ones.
    /// </summary>
    public static DictEntry? Entry(this List<DictEntry> dict, int op) => dict.Find(entry => entry.Operator == op);
}
