namespace Quillstone.Framework;

/// <summary>Reads files by relative path: from the search folders in order, then from the installed package.</summary>
/// <remarks>The package is a folder here. Its files are addressed like the entries of a phone's archive, as "assets/" + path.</remarks>
public sealed class FileManager : Singleton<FileManager>
{
    const string EntryPrefix = "assets/";
    const string ArchiveMarker = "!/" + EntryPrefix;

    readonly List<string> m_SearchDirList = [];
    string m_StreamingAssetsPath = "";

    IEnumerable<string> PackageFiles => Disk.FolderExists(m_StreamingAssetsPath) ? ListRelative(m_StreamingAssetsPath) : [];

    public override void OnSingletonInit()
    {
        AddSearchPath(FilePath.PersistentDataPath4Res);
        InitStreamingAssetPath();
    }

    public void InitStreamingAssetPath() => m_StreamingAssetsPath = FilePath.StreamingAssetsPath;

    public void AddSearchPath(string folder) => m_SearchDirList.Add(folder);

    /// <summary>The file's path in the first search folder that has it; empty when none does.</summary>
    public string FindFilePathInExteral(string relative) =>
        m_SearchDirList.Select(folder => $"{folder}/{relative}").FirstOrDefault(Disk.Exists, "");

    public string? FindFilePathInternal(string relative) =>
        Disk.Exists(m_StreamingAssetsPath + relative) ? m_StreamingAssetsPath + relative : null;

    public string? FindFilePath(string relative) => FindFilePathInExteral(relative) is [_, ..] path ? path : FindFilePathInternal(relative);

    /// <summary>Names in the package are compared without regard to case.</summary>
    public bool FileExists(string relative) =>
        FindFilePath(relative) != null || PackageFiles.Contains(relative, StringComparer.OrdinalIgnoreCase);

    public bool FindResInAppInternal(string relative) => FindFilePathInternal(relative) != null;

    public byte[]? ReadSync(string relative) => ReadSyncExtenal(relative) ?? ReadSyncInternal(relative);
    public byte[]? ReadSyncExtenal(string relative) => ReadSyncByAbsoluteFilePath(FindFilePathInExteral(relative));
    public byte[]? ReadSyncInternal(string relative) => ReadDataInAndriodApk(relative);
    public byte[]? ReadSyncByAbsoluteFilePath(string path) => Disk.Exists(path) ? Disk.ReadBytes(path) : null;
    public byte[] ReadFile(FileInfo file) => Disk.ReadBytes(file.FullName);

    /// <summary>The whole file from the package; null, with a logged error, when it is not there.</summary>
    public byte[]? ReadDataInAndriodApk(string relative)
    {
        if (FindFilePathInternal(relative) is { } path)
            return Disk.ReadBytes(path);
        Log.Error(Disk.FolderExists(m_StreamingAssetsPath) ? $"Can't Find File {relative}" : "can't open apk");
        return null;
    }

    /// <summary>Opens a file, or a package entry as <see cref="GetFileInInner"/> names them; null when it does not exist.</summary>
    public Stream? OpenReadStream(string? path)
    {
        if (path != null && (path.Contains(".apk/") || path.Contains(ArchiveMarker)))
            return OpenStreamInZip(path);
        return path != null && Disk.Exists(path) ? Disk.OpenRead(path) : null;
    }

    /// <summary>Opens the package entry that the part of the path after "!/assets/" names.</summary>
    public Stream? OpenStreamInZip(string path)
    {
        if (path.Split(ArchiveMarker, 2) is [_, var relative] && FindFilePathInternal(relative) is { } file)
            return Disk.OpenRead(file);
        Log.Error("Can't Find File {0}", path);
        return null;
    }

    /// <summary>Appends the entry path of every file in the package whose name ends with the given text.</summary>
    public void GetFileInInner(string fileName, List<string> results) => GetFileInZip(Folders.Package, fileName, results);

    /// <inheritdoc cref="GetFileInInner"/>
    public void GetFileInZip(string package, string fileName, List<string> results) => results.AddRange(
        from relative in ListRelative(package)
        where (EntryPrefix + relative).EndsWith(fileName, StringComparison.Ordinal)
        select $"{package}/{ArchiveMarker}{relative}");

    static IEnumerable<string> ListRelative(string folder) =>
        Disk.ListFiles(folder, recursive: true).Select(file => Path.GetRelativePath(folder, file).Replace('\\', '/'));
}
