namespace Quillstone.Desktop;

/// <summary>The persistent data folder, held against a second game for as long as this one runs.</summary>
sealed class DataFolder : IDisposable
{
    readonly FileStream hold;

    /// <exception cref="StartupException">It cannot be written, or another game has it.</exception>
    public DataFolder(string path)
    {
        try
        {
            Path = System.IO.Path.TrimEndingDirectorySeparator(Create(path).FullName);
            hold = new FileStream(LockFile, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            ProveWritable();
        }
        catch (IOException error) when (IsHeldElsewhere(error))
        {
            throw new StartupException($"Another game is using {path}. Close it, or choose another folder with --data-dir.")
            {
                IsShown = true,
            };
        }
        catch (Exception error) when (Disk.IsFailure(error) || error is ArgumentException)
        {
            throw new StartupException($"Cannot write to \"{path}\" ({error.Message}). Choose another folder with --data-dir.")
            {
                IsShown = true,
            };
        }
    }

    public static string Default => System.IO.Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Quillstone");

    public string Path { get; }

    string LockFile => System.IO.Path.Combine(Path, "game.lock");

    public void Dispose() => hold.Dispose();

    // A folder that was played in keeps its lock file, which opens even when nothing new can be written beside it.
    void ProveWritable()
    {
        var probe = System.IO.Path.Combine(Path, $"game.{Environment.ProcessId}.probe");
        try
        {
            new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose).Dispose();
        }
        catch
        {
            hold.Dispose();
            throw;
        }
    }

    // A new folder is the user's alone: the device id and the remembered login are all it takes to play as them.
    static DirectoryInfo Create(string path) => OperatingSystem.IsWindows()
        ? Directory.CreateDirectory(path)
        : Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

    // "Would block" on Linux and on macOS, and the sharing violation of Windows.
    static bool IsHeldElsewhere(IOException error) => error.HResult is 11 or 35 or unchecked((int)0x80070020);
}
