using System.Text;

namespace Quillstone.Framework;

/// <summary>Reads and writes whole files. Texts are UTF-8.</summary>
public static class FileUtils
{
    /// <summary>Empty when the file does not exist.</summary>
    public static string LoadTextFileByPath(string path) => Disk.Exists(path) ? Disk.ReadText(path) : "";

    /// <inheritdoc cref="CreateFile"/>
    public static bool CreateTextFile(string? path, string text) => CreateFile(path, Encoding.UTF8.GetBytes(text));

    /// <summary>Creates or atomically replaces the file, and its folder if need be; false for an empty path.</summary>
    public static bool CreateFile(string? path, byte[] bytes)
    {
        if (string.IsNullOrEmpty(path))
            return false;
        Disk.Replace(path, bytes);
        return true;
    }

    internal static byte[] ReadAndClose(Stream stream)
    {
        using var source = stream;
        using var buffer = new MemoryStream();
        source.CopyTo(buffer);
        return buffer.ToArray();
    }

    internal static string DecodeText(byte[] bytes) => Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
}
