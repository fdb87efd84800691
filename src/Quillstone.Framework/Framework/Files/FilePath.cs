namespace Quillstone.Framework;

/// <summary>The application's standard folders. Those under the data path are created on first use.</summary>
public static class FilePath
{
    public static string PersistentDataPath => field ??= Folders.Data + "/";

    /// <summary>The read-only data shipped with the package.</summary>
    public static string StreamingAssetsPath => field ??= Folders.Package + "/";

    /// <summary>Unlike the others, this has no closing separator.</summary>
    public static string PersistentDataPath4Res => field ??= GetPersistentPath("Bundles");

    public static string PersistentDataPath4Photo => field ??= GetPersistentPath(@"Photos\");
    public static string PersistentDataPath4Log => field ??= GetPersistentPath("Log/");
    public static string PersistentDownloadCachePath => field ??= GetPersistentPath("Download/");
    public static string PersistentDataPath4Recorder => field ??= GetPersistentPath("Cache/");

    /// <summary>A folder under the data path, created when missing.</summary>
    public static string GetPersistentPath(string relative)
    {
        string path = PersistentDataPath + relative;
        Disk.CreateFolder(path);
        return path;
    }

    /// <summary>The downloaded file when there is one, else the shipped one.</summary>
    public static string GetResPathInPersistentOrStream(string name) =>
        Disk.Exists(PersistentDataPath4Res + name) ? PersistentDataPath4Res + name : StreamingAssetsPath + name;

    /// <summary>Cuts the path before its last slash, <paramref name="floor"/> times or until none is left.</summary>
    public static string GetParentDir(string dir, int floor = 1) =>
        floor > 0 && dir.LastIndexOf('/') is var slash and >= 0 ? GetParentDir(dir[..slash], floor - 1) : dir;

    /// <summary>Appends the full path of every file of that name in the tree, system folders aside.</summary>
    public static void GetFileInFolder(string dirName, string fileName, List<string>? outResult)
    {
        if (outResult == null || IsSystemFolder(dirName))
            return;
        outResult.AddRange(Disk.ListFiles(Path.GetFullPath(dirName)).Where(file => Path.GetFileName(file) == fileName));
        foreach (string folder in Disk.ListFolders(dirName))
            GetFileInFolder(folder, fileName, outResult);
    }

    /// <summary>Appends the full path of every folder of that name in the tree, without entering system folders.</summary>
    public static void GetFolderInFolder(string dirName, string fileName, List<string>? outResult)
    {
        if (outResult == null || IsSystemFolder(dirName))
            return;
        foreach (string folder in Disk.ListFolders(Path.GetFullPath(dirName)))
        {
            if (Path.GetFileName(folder) == fileName)
                outResult.Add(folder);
            GetFolderInFolder(folder, fileName, outResult);
        }
    }

    static bool IsSystemFolder(string path) =>
        new DirectoryInfo(path) is { Exists: true, Parent: not null } folder && folder.Attributes.HasFlag(FileAttributes.System);
}
