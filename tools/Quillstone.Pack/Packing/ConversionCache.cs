using System.Security.Cryptography;

namespace Quillstone.Pack;

/// <summary>Keeps the results of slow conversions under the hash of their source. The build empties it when a converter changes.</summary>
/// <param name="folder">Null to keep nothing.</param>
sealed class ConversionCache(string? folder)
{
    readonly Lock writing = new();

    public byte[] Convert(string file, Func<string, string, byte[]> convert)
    {
        var text = File.ReadAllText(file);
        if (folder is null)
            return convert(text, file);
        var kept = Path.Combine(folder, System.Convert.ToHexStringLower(SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(text))));
        if (File.Exists(kept))
            return File.ReadAllBytes(kept);
        var converted = convert(text, file);
        lock (writing)
            Disk.Replace(kept, converted);
        return converted;
    }
}
