/*
 * Computes CRC-32 checksums, in one call through the static Compute methods or block by block
 * through HashAlgorithm. Both ways run the bytes through Advance with a 256-entry table and invert
 * the register only at the end, so state holds the uninverted value between blocks.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Quillstone.Platform;

/// <summary>The CRC-32 of IEEE 802.3. As a hash, its four bytes come most significant first.</summary>
public sealed class CRC32 : HashAlgorithm
{
    const uint StandardPolynomial = 0xEDB88320;
    const uint StandardSeed = 0xFFFFFFFF;

    static readonly uint[] StandardTable = BuildTable(StandardPolynomial);

    uint state = StandardSeed;

    public CRC32()
    {
        if (!BitConverter.IsLittleEndian) throw new PlatformNotSupportedException("CRC32 needs a little-endian processor.");
        HashSizeValue = 32;
    }

    public static uint Compute(ReadOnlySpan<byte> bytes) => Compute(StandardSeed, bytes);

    public static uint Compute(uint seed, ReadOnlySpan<byte> bytes) => Compute(StandardPolynomial, seed, bytes);

    /// <summary>
    /// The seed is the register before inversion, so a checksum continues over more bytes with the
    /// complement of the earlier result as seed. Another polynomial, in the same bit-reversed form,
    /// has its table built on each call.
    /// </summary>
    public static uint Compute(uint polynomial, uint seed, ReadOnlySpan<byte> bytes) =>
        ~Advance(polynomial == StandardPolynomial ? StandardTable : BuildTable(polynomial), seed, bytes);

    public override void Initialize() => state = StandardSeed;

    protected override void HashCore(byte[] array, int ibStart, int cbSize) =>
        state = Advance(StandardTable, state, array.AsSpan(ibStart, cbSize));

    protected override byte[] HashFinal()
    {
        var hash = new byte[sizeof(uint)];
        BinaryPrimitives.WriteUInt32BigEndian(hash, ~state);
        return hash;
    }

    static uint Advance(uint[] table, uint state, ReadOnlySpan<byte> bytes)
    {
        foreach (var next in bytes) state = (state >> 8) ^ table[(byte)(state ^ next)];
        return state;
    }

    static uint[] BuildTable(uint polynomial)
    {
        var table = new uint[256];
        for (uint index = 0; index < table.Length; index++)
        {
            var entry = index;
            // Index 128 shifts down to 1 in seven rounds and the eighth replaces it with the
            // polynomial, so entry 128 is the polynomial itself.
            for (var bit = 0; bit < 8; bit++) entry = (entry & 1) == 1 ? (entry >> 1) ^ polynomial : entry >> 1;
            table[index] = entry;
        }
        return table;
    }
}
