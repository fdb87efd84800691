namespace Quillstone.Testing;

public enum FileOperation { Read, Create, Write, Commit, Move, Delete, CreateFolder, DeleteFolder, CommitFolder }

/// <summary>The real disk, with failures on demand. A write that fails leaves half of its bytes behind.</summary>
public sealed class FaultyFileSystem : FileSystem
{
    /// <summary>Asked before each operation, with its path; true fails it.</summary>
    public Func<FileOperation, string, bool>? Fails { get; set; }

    /// <summary>
    /// Whether the disk is full: files can still be opened, renamed and deleted, but every byte written to one, and every
    /// flush, fails as the system's "no space left" does.
    /// </summary>
    public bool IsFull { get; set; }

    /// <summary>The room that the disk says it has left, when not the real disk's: none while it <see cref="IsFull"/>.</summary>
    public long? RoomLeft { get; set; }

    public override long? FreeBytes(string folder) => IsFull ? 0 : RoomLeft ?? base.FreeBytes(folder);

    /// <summary>Lets this many operations pass and fails all later ones, as if the process had died there.</summary>
    public void FailAfter(int operations) => Fails = (_, _) => operations-- <= 0;

    public override Stream Open(string path, FileMode mode, FileAccess access)
    {
        Check(access == FileAccess.Read ? FileOperation.Read : FileOperation.Create, path);
        return access == FileAccess.Read ? base.Open(path, mode, access) : new FaultyStream(this, path, mode);
    }

    // Waiting for the platter proves nothing in a simulation.
    public override void Commit(Stream stream) => Check(FileOperation.Commit, ((FileStream)stream).Name);

    public override void CommitFolder(string folder) => Check(FileOperation.CommitFolder, folder);

    public override void Move(string from, string to)
    {
        Check(FileOperation.Move, to);
        base.Move(from, to);
    }

    public override void Delete(string path) => base.Delete(Check(FileOperation.Delete, path));

    public override void CreateFolder(string path) => base.CreateFolder(Check(FileOperation.CreateFolder, path));

    public override void DeleteFolder(string path) => base.DeleteFolder(Check(FileOperation.DeleteFolder, path));

    string Check(FileOperation operation, string path) =>
        IsFull && operation is FileOperation.Write or FileOperation.Commit ? throw NoSpace(path)
        : Fails?.Invoke(operation, path) == true ? throw Failure(operation, path)
        : path;

    static IOException NoSpace(string path) => new($"No space left on device : '{path}'", 28);

    static IOException Failure(FileOperation operation, string path) => new($"Simulated failure: {operation} {Path.GetFileName(path)}");

    sealed class FaultyStream(FaultyFileSystem disk, string path, FileMode mode)
        : FileStream(path, mode, FileAccess.Write, FileShare.Read | FileShare.Delete, bufferSize: 0)
    {
        // In a class derived from FileStream, every other overload ends up here.
        public override void Write(byte[] buffer, int offset, int count)
        {
            var fails = disk.IsFull || disk.Fails?.Invoke(FileOperation.Write, Name) == true;
            base.Write(buffer, offset, fails ? count / 2 : count);
            if (fails)
                throw disk.IsFull ? NoSpace(Name) : Failure(FileOperation.Write, Name);
        }
    }
}
