/*
 * Turns text, bytes or streams into CRC-32 and MD5 checksum texts, taking text as its UTF-8 bytes;
 * one comparison serves both kinds.
 */
using System.Security.Cryptography;
using System.Text;

namespace Quillstone.Framework;

// Checksum texts are written in lower-case hexadecimal and compared in any case.
public static partial class Utility
{
    public static uint GetCrc(byte[] bytes) => CRC32.Compute(bytes);

    public static string GetCRC32Hash(string text) => GetCRC32Hash(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Padding to eight digits keeps leading zeros: 0x1a2b gives 00001a2b.
    /// </summary>
    public static string GetCRC32Hash(byte[] bytes) => $"{GetCrc(bytes):x8}";

    public static string GetCRC32Hash(Stream stream)
    {
        using var crc = new CRC32();
        // Reads from the stream's current position to its end, without rewinding.
        return Convert.ToHexStringLower(crc.ComputeHash(stream));
    }

    /// <summary>
    /// Two nulls count as equal; null and a text do not.
    /// </summary>
    public static bool VerifyCrc32Hash(string? a, string? b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);

    public static string GetMD5Hash(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    public static string GetMD5Hash(Stream stream) => Convert.ToHexStringLower(MD5.HashData(stream));

    public static bool VerifyMd5Hash(string? a, string? b) => VerifyCrc32Hash(a, b);
}
