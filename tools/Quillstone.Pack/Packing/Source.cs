using Quillstone.Framework;

namespace Quillstone.Pack;

/// <summary>A source file, and where the asset made of it goes.</summary>
/// <param name="Bundle">Null for a built-in resource, whose address is its path among the resources.</param>
sealed record Source(string File, string Address, string? Bundle)
{
    public const string FileBundleRoot = "Assets/Res/AssetBundle/FileBundle/";
    public const string FolderBundleRoot = "Assets/Res/AssetBundle/FolderBundle/";
    const string SceneRoot = "Assets/Scenes/";

    public string Ending => Path.GetExtension(File);

    /// <summary>
    /// Each folder under bundles/ becomes a bundle, and so does each file under files/ and scenes/. What is under resources/ stays
    /// loose in the package.
    /// </summary>
    public static List<Source> FindAll(string assets)
    {
        List<Source> sources =
        [
            .. In("bundles", (file, path) => new(file, FolderBundleRoot + path, BundleName("folders", FolderOf(path)))),
            .. In("files", (file, path) => new(file, FileBundleRoot + path, FileBundleName(path))),
            .. In("scenes", (file, path) => new(file, SceneRoot + Path.ChangeExtension(path, ".scene"), BundleName("scenes", Stem(path)))),
            .. In("resources", (file, path) => new(file, path, null)),
        ];
        if (sources.GroupBy(source => source.Address).FirstOrDefault(group => group.Count() > 1) is { } clash)
            throw new PackException($"{string.Join(" and ", clash.Select(source => source.File))} would both become {clash.Key}");
        return sources;

        IEnumerable<Source> In(string folder, Func<string, string, Source> place) =>
            FilesIn(Path.Combine(assets, folder)).Select(found => place(found.File, PackedPath(found.File, found.Path)));
    }

    /// <summary>The files under a folder, if it exists, each with its path from there. Hidden files are left out.</summary>
    public static IEnumerable<(string File, string Path)> FilesIn(string folder) =>
        (Disk.FolderExists(folder) ? Disk.ListFiles(folder, recursive: true) : [])
        .Where(file => !Path.GetFileName(file).StartsWith('.'))
        .Select(file => (file, Path.GetRelativePath(folder, file).Replace('\\', '/')));

    public static string FileBundleName(string path) => BundleName("files", Stem(path));

    public static string FolderOf(string path) => path[..Math.Max(path.LastIndexOf('/'), 0)];

    static string Stem(string path) => Path.ChangeExtension(path, null);

    static string BundleName(string kind, string path) => $"{kind}/{path}".TrimEnd('/').ToLowerInvariant() + ".bundle";

    static string PackedPath(string file, string path) => Path.GetExtension(path) switch
    {
        ".xml" => R.GetPrefab(Stem(path)),
        ".svg" => Stem(path) + ".png",
        ".json" => Stem(path) + ".asset",
        ".tune" => Path.HasExtension(Stem(path)) ? Stem(path) : Stem(path) + ".ogg",
        ".txt" or ".bytes" or ".png" or ".jpg" or ".ogg" or ".mp3" or ".wav" => path,
        var ending => throw new PackException($"{file}: the packer knows no sources that end in \"{ending}\""),
    };
}
