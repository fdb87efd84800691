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
            throw new StartupException($"另一个游戏正在使用 {path}。请先关闭它，或用 --data-dir 选择其他文件夹。")
            {
                IsShown = true,
            };
        }
        catch (Exception error) when (Disk.IsFailure(error) || error is ArgumentException)
        {
            throw new StartupException($"无法写入“{path}”：{Reason(error)}。请用 --data-dir 选择其他文件夹。")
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

    static string Reason(Exception error) => error switch
    {
        _ when Disk.IsFull(error) => "设备存储空间已满，请清理存储空间后重试",
        UnauthorizedAccessException or IOException { HResult: 30 } => "这个文件夹只读，或没有写入权限",
        ArgumentException => "这不是有效的文件夹路径",
        _ => "存储设备拒绝写入",
    };

    // "Would block" on Linux and on macOS, and the sharing violation of Windows.
    static bool IsHeldElsewhere(IOException error) => error.HResult is 11 or 35 or unchecked((int)0x80070020);
}
