namespace Quillstone.Framework;

// Opening bundles. One stays open while it is held, and is closed in the first frame in which it is not.
public sealed partial class Assets
{
    static readonly Dictionary<string, BundleRequest> BundleRequests = [];
    static readonly List<BundleRequest> LoadingBundles = [];
    static readonly Queue<BundleRequest> ToloadBundles = [];

    /// <summary>How many queued bundles may be opening at once; 0 or less for no queue.</summary>
    public static int MAX_BUNDLES_PERFRAME { get; set; } = 10;

    public static BundleRequest? LoadBundle(string? name) => LoadBundle(name, asyncMode: false);

    public static BundleRequest? LoadBundleAsync(string? name) => LoadBundle(name, asyncMode: true);

    public static void UnloadBundle(BundleRequest request) => request.Release();

    /// <summary>
    /// The folder to read a bundle from: the update folder when its copy is the one that the manifest in force lists, else the patch
    /// server if the package's copy is out of date or the package has none. A copy of other content, a damaged one, or one that the
    /// manifest does not list is never read.
    /// </summary>
    public static string GetDataPath(string bundleName)
    {
        if (string.IsNullOrEmpty(updatePath)) return basePath;
        var current = currentVersions?.GetBundle(bundleName);
        if (current is not null && Disk.Exists(updatePath + bundleName)
            && Utility.VerifyCrc32Hash(InstalledCrc(bundleName, current.len), current.crc)) return updatePath;
        // The package cannot serve a bundle that only the server has: read from there, it loads, or fails with its name.
        var isOutOfDate = current is not null && buildinVersions is not null
            && buildinVersions.GetBundle(bundleName)?.EqualsWithContent(current) != true;
        return isOutOfDate ? GetDownloadURL("") : basePath;
    }

    /// <summary>The active variant ("base.variant") that stands in for a bundle of the same base, or else the name itself.</summary>
    public static string RemapVariantName(string bundleName)
    {
        var prefix = bundleName.Split('.')[0] + ".";
        return ActiveVariants.Where(variant => variant.StartsWith(prefix, StringComparison.Ordinal)).MinBy(Rank) ?? bundleName;

        static int Rank(string variant) => ActiveVariants.IndexOf(variant.Split('.')[1]) is >= 0 and var rank ? rank : int.MaxValue;
    }

    internal static BundleRequest? LoadBundle(string? name, bool asyncMode)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Error("bundle == null");
            return null;
        }
        name = RemapVariantName(name);
        if (!BundleRequests.TryGetValue(name, out var request)) request = OpenBundle(name, asyncMode);
        else if (!asyncMode && !request.isDone) request.LoadImmediate();
        request.Retain();
        return request;
    }

    static BundleRequest OpenBundle(string name, bool asyncMode)
    {
        var folder = GetDataPath(name);
        var source = folder + name;
        var request = IsAddress(source) ? new WebBundleRequest() : asyncMode ? new BundleAsyncRequest() : new BundleRequest();
        (request.name, request.url) = (name, source);
        // The package is read as it is; a bundle from anywhere else is read only as the manifest in force lists it.
        if (folder != basePath) request.expected = currentVersions?.GetBundle(name);
        BundleRequests.Add(name, request);
        if (MAX_BUNDLES_PERFRAME > 0 && request is BundleAsyncRequest or WebBundleRequest) ToloadBundles.Enqueue(request);
        else StartOpening(request);
        return request;
    }

    /// <summary>
    /// Opens a bundle from these bytes if they are the ones that the manifest lists. Else it is not read, and an installed copy is
    /// removed, so that the next start runs on the package and the next check fetches the bundle again.
    /// </summary>
    internal static Bundle? OpenChecked(string source, BundleRef? expected, byte[] bytes)
    {
        if (expected is null || (bytes.Length == expected.len && Utility.VerifyCrc32Hash(Utility.GetCRC32Hash(bytes), expected.crc)))
            return Bundle.Open(source, bytes);
        Log.Error($"The bundle {source} is not the {expected.name} of {currentVersions?.ver}, and is not read.");
        if (source == updatePath + expected.name) TryOnDisk(() => DeleteInstalled(expected.name), "The bundle could not be removed");
        return null;
    }

    /// <inheritdoc cref="OpenChecked(string, BundleRef?, byte[])"/>
    internal static Bundle? OpenChecked(string path, BundleRef? expected) => OpenChecked(path, path, expected);

    /// <summary>Opens the file at a path as the bundle from a source, if it is the one that the manifest lists.</summary>
    internal static Bundle? OpenChecked(string path, string source, BundleRef? expected)
    {
        if (expected is null && path == source) return Bundle.Open(path);
        byte[] bytes;
        try
        {
            bytes = Disk.ReadBytes(path);
        }
        catch (Exception error) when (Disk.IsFailure(error))
        {
            Log.Error($"The bundle {path} cannot be read: {error.Message}");
            return null;
        }
        return OpenChecked(source, expected, bytes);
    }

    static void StartOpening(BundleRequest request)
    {
        request.Load();
        LoadingBundles.Add(request);
    }

    static void UpdateBundles()
    {
        while (LoadingBundles.Count < MAX_BUNDLES_PERFRAME && ToloadBundles.TryDequeue(out var next))
        {
            if (next.loadState == LoadState.Init) StartOpening(next);
        }
        TakeFinished(LoadingBundles);
        foreach (var (name, request) in BundleRequests)
        {
            if (!request.isDone || !request.IsUnused()) continue;
            BundleRequests.Remove(name);
            request.Unload();
        }
    }
}
