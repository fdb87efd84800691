namespace Quillstone.Platform;

/// <summary>The file operations that can fail. <see cref="Disk"/> is made of these alone, so a host can fail any one of them.</summary>
public class FileSystem
{
    public virtual Stream Open(string path, FileMode mode, FileAccess access) =>
        new FileStream(path, mode, access, FileShare.Read | FileShare.Delete);

    /// <summary>Returns once what was written to a stream from <see cref="Open"/> would survive a power cut.</summary>
    public virtual void Commit(Stream stream) => ((FileStream)stream).Flush(flushToDisk: true);

    /// <summary>Renames in one step, over whatever is there.</summary>
    public virtual void Move(string from, string to) => File.Move(from, to, overwrite: true);

    public virtual void Delete(string path) => File.Delete(path);

    public virtual void CreateFolder(string path) => Directory.CreateDirectory(path);

    public virtual void DeleteFolder(string path) => Directory.Delete(path, recursive: true);
}
