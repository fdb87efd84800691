using System.Runtime.InteropServices;

namespace Quillstone.Platform;

/// <summary>The file operations that can fail. <see cref="Disk"/> is made of these alone, so a host can fail any one of them.</summary>
public partial class FileSystem
{
    public virtual Stream Open(string path, FileMode mode, FileAccess access) =>
        new FileStream(path, mode, access, FileShare.Read | FileShare.Delete);

    /// <summary>Returns once what was written to a stream from <see cref="Open"/> would survive a power cut.</summary>
    public virtual void Commit(Stream stream) => ((FileStream)stream).Flush(flushToDisk: true);

    /// <summary>
    /// Returns once the renames in a folder would survive a power cut, where the system can promise that: on Windows, and on a
    /// file system that cannot sync a folder, it returns at once.
    /// </summary>
    /// <exception cref="IOException">The disk failed to keep what was written.</exception>
    public virtual void CommitFolder(string folder)
    {
        // Windows has no call for it, and its file system keeps a journal of its renames.
        if (OperatingSystem.IsWindows())
            return;
        var handle = Open(folder, 0);
        // A folder that cannot be read cannot be synced either; the rename in it has been made all the same.
        if (handle < 0)
            return;
        try
        {
            if (Sync(handle) != 0 && Marshal.GetLastPInvokeError() is var error and not InvalidArgument)
                throw new IOException($"The disk did not keep the renames in {folder} (error {error}).");
        }
        finally
        {
            _ = Close(handle);
        }
    }

    // The same number on Linux and macOS: the file system cannot sync a folder.
    const int InvalidArgument = 22;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Sync(int handle);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int handle);

    /// <summary>The bytes that can still be written on the disk that holds the folder.</summary>
    public virtual long Room(string folder) => new DriveInfo(Path.GetFullPath(folder)).AvailableFreeSpace;

    /// <summary>Renames in one step, over whatever is there.</summary>
    public virtual void Move(string from, string to) => File.Move(from, to, overwrite: true);

    public virtual void Delete(string path) => File.Delete(path);

    public virtual void CreateFolder(string path) => Directory.CreateDirectory(path);

    public virtual void DeleteFolder(string path) => Directory.Delete(path, recursive: true);
}
