using System.Text;

namespace Quillstone.Platform;

/// <summary>Files and folders. Texts are UTF-8, and writing a file creates its folder.</summary>
public static class Disk
{
    static readonly FileSystem plain = new();

    static FileSystem Files => Engine.IsRunning ? Engine.Host.Files : plain;

    /// <summary>Whether an exception is the disk's doing and not a bug.</summary>
    public static bool IsFailure(Exception error) => error is IOException or UnauthorizedAccessException;

    /// <summary>Whether the disk failed for want of room, which freeing some mends, and not for a fault or a refusal.</summary>
    /// <remarks>"No space left" and "quota exceeded" of Linux and macOS, and the two "disk full" errors of Windows.</remarks>
    public static bool IsFull(Exception error) =>
        error is IOException { HResult: 28 or 122 or 69 or unchecked((int)0x80070070) or unchecked((int)0x80070027) };

    public static bool Exists(string? path) => File.Exists(path);

    public static bool FolderExists(string? path) => Directory.Exists(path);

    public static long Length(string path) => new FileInfo(path).Length;

    /// <summary>The room left on the disk that would hold a file in this folder, which need not exist yet; null when unknown.</summary>
    public static long? FreeBytes(string folder)
    {
        var existing = Path.GetFullPath(folder);
        while (!FolderExists(existing) && Path.GetDirectoryName(existing) is { } parent)
            existing = parent;
        return Files.FreeBytes(existing);
    }

    public static Stream OpenRead(string path) => Files.Open(path, FileMode.Open, FileAccess.Read);

    /// <summary>For logs and downloads. A file that must survive a crash goes through <see cref="Replace(string, string)"/>.</summary>
    public static Stream OpenWrite(string path, bool append = false)
    {
        CreateFolderOf(path);
        return Files.Open(path, append ? FileMode.Append : FileMode.Create, FileAccess.Write);
    }

    /// <exception cref="IOException">Also for a file too large to be held in memory.</exception>
    public static byte[] ReadBytes(string path)
    {
        using var stream = OpenRead(path);
        if (stream.Length > Array.MaxLength)
            throw new IOException($"{path} holds {stream.Length} bytes, more than can be read at once.");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    public static string ReadText(string path)
    {
        using var reader = new StreamReader(OpenRead(path), Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>Writes a whole file. Whatever fails, and whenever, the file holds either its old content or the new.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> content)
    {
        var sibling = path + ".new";
        try
        {
            using (var stream = OpenWrite(sibling))
            {
                stream.Write(content);
                Files.Commit(stream);
            }
            Files.Move(sibling, path);
        }
        catch (Exception error) when (IsFailure(error))
        {
            // Half a file would keep the room that the next try needs, on a disk that is full.
            try
            {
                Delete(sibling);
            }
            catch (Exception again) when (IsFailure(again))
            {
            }
            throw;
        }
        CommitFolderOf(path);
    }

    /// <inheritdoc cref="Replace(string, ReadOnlySpan{byte})"/>
    public static void Replace(string path, string text) => Replace(path, Encoding.UTF8.GetBytes(text));

    /// <summary>Replaces a file by one that was written bit by bit, as safely as <see cref="Replace(string, string)"/> does.</summary>
    public static void Install(string finished, string path)
    {
        using (var stream = Files.Open(finished, FileMode.Open, FileAccess.Write))
            Files.Commit(stream);
        Move(finished, path);
        CommitFolderOf(path);
    }

    public static void Append(string path, string text)
    {
        using var stream = OpenWrite(path, append: true);
        stream.Write(Encoding.UTF8.GetBytes(text));
    }

    /// <summary>Renames in one step, over whatever is there.</summary>
    public static void Move(string from, string to)
    {
        CreateFolderOf(to);
        Files.Move(from, to);
    }

    /// <summary>Renames a file that cannot be understood, so that nothing overwrites it, and returns its new path.</summary>
    public static string SetAside(string path)
    {
        var aside = path + ".unreadable";
        for (var number = 2; Exists(aside); number++)
            aside = $"{path}.unreadable{number}";
        Files.Move(path, aside);
        return aside;
    }

    /// <summary>A missing file is no error.</summary>
    public static void Delete(string path)
    {
        if (Exists(path))
            Files.Delete(path);
    }

    public static void CreateFolder(string path)
    {
        if (!FolderExists(path))
            Files.CreateFolder(path);
    }

    /// <summary>Deletes a folder with all it holds. A missing folder is no error.</summary>
    public static void DeleteFolder(string path)
    {
        if (FolderExists(path))
            Files.DeleteFolder(path);
    }

    /// <summary>Full paths in ordinal order.</summary>
    public static string[] ListFiles(string folder, string pattern = "*", bool recursive = false) =>
        [.. Directory.GetFiles(folder, pattern, Depth(recursive)).Order(StringComparer.Ordinal)];

    /// <inheritdoc cref="ListFiles"/>
    public static string[] ListFolders(string folder, string pattern = "*", bool recursive = false) =>
        [.. Directory.GetDirectories(folder, pattern, Depth(recursive)).Order(StringComparer.Ordinal)];

    static SearchOption Depth(bool recursive) => recursive ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly;

    // Until the folder is on the disk too, a power cut can undo the rename, and with it the last save. A folder that fails to
    // sync fails no save: the file already holds the new content, which a caller told of a failure would take for the old.
    static void CommitFolderOf(string path)
    {
        try
        {
            Files.CommitFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        }
        catch (Exception error) when (IsFailure(error))
        {
        }
    }

    static void CreateFolderOf(string path)
    {
        if (Path.GetDirectoryName(path) is { Length: > 0 } folder)
            CreateFolder(folder);
    }
}
