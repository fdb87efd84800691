using System.Text;

namespace Quillstone.Framework;

// Loading assets. Each load call gives its caller one reference; what nobody holds is unloaded at the next check.
public sealed partial class Assets
{
    static readonly string[] AddressSchemes = ["http://", "https://", "file://", "ftp://", "jar:file://"];

    static readonly Dictionary<string, AssetRequest> AssetRequests = [];
    static readonly List<AssetRequest> LoadingAssets = [];
    static readonly List<AssetRequest> LoadedAssets = [];
    static readonly List<AssetRequest> UnusedAssets = [];

    /// <summary>Loads at once, except from an address. The request's callback runs at the next update all the same.</summary>
    public static AssetRequest LoadAsset(string path, Type type) => LoadAsset(path, type, asyncMode: false);

    public static AssetRequest LoadAssetAsync(string path, Type type) => LoadAsset(path, type, asyncMode: true);

    /// <summary>Gives a reference back. The system itself gives back those to a request that failed.</summary>
    public static void UnloadAsset(AssetRequest request) => request.Release();

    /// <summary>Has the next update unload the assets that nobody holds.</summary>
    public static void RemoveUnusedAssets() => updateUnusedAssetsNow = true;

    /// <summary>Registers a request under its <see cref="AssetRequest.url"/>, for the updates to finish and unload.</summary>
    public static void AddRequest(AssetRequest request, bool load = true)
    {
        AssetRequests.Add(request.url, request);
        LoadingAssets.Add(request);
        Engine.StayAwake();
        if (load) request.Load();
    }

    public static void OnAssetLoaded(string path) => onAssetLoaded?.Invoke(path);

    public static void OnAssetUnloaded(string path) => onAssetUnloaded?.Invoke(path);

    /// <summary>The path as it stands, or inside the first of the <see cref="searchPaths"/> that has it.</summary>
    public static string GetSearchPath(string path, out string? bundleName)
    {
        if (AssetToBundles.TryGetValue(path, out bundleName)) return path;
        foreach (var folder in searchPaths ?? [])
        {
            var candidate = $"{folder}/{path}";
            if ((development && Disk.Exists(candidate)) || AssetToBundles.TryGetValue(candidate, out bundleName)) return candidate;
        }
        return path;
    }

    /// <summary>The downloaded file at this path if there is one, else the package's.</summary>
    public static string GetAssetsPath(string path)
    {
        var downloaded = Path.Combine(Folders.Data, BundleFolder, path);
        return (Disk.Exists(downloaded) ? downloaded : Path.Combine(Folders.Package, path)).Replace('\\', '/');
    }

    /// <summary>What is loaded, for people to read.</summary>
    public static string DumpAssets()
    {
        var additives = _runningScene?.additives ?? [];
        var dump = new StringBuilder($"Scene:{_runningScene?.name}\n");
        List($"Additive:{additives.Count}", additives.Where(scene => !scene.IsUnused()).Select(scene => scene.name));
        List($"Asset:{AssetRequests.Count}", AssetRequests.Keys);
        List($"Bundle:{BundleRequests.Count}", BundleRequests.Keys);
        return dump.ToString();

        void List(string heading, IEnumerable<string> names) => dump.Append(string.Join("\n\t", names.Prepend(heading))).Append('\n');
    }

    static AssetRequest LoadAsset(string path, Type type, bool asyncMode)
    {
        string? bundleName = null;
        if (!IsAddress(path)) path = GetSearchPath(path, out bundleName);
        if (AssetRequests.TryGetValue(path, out var request))
        {
            if (!asyncMode && !request.isDone) request.LoadImmediate();
            if (!LoadingAssets.Contains(request)) LoadingAssets.Add(request);
            Engine.StayAwake();
        }
        else
        {
            request = CreateRequest(path, bundleName, asyncMode);
            (request.name, request.url, request.assetType) = (path, path, type);
            AddRequest(request);
        }
        request.Retain();
        return request;
    }

    static AssetRequest CreateRequest(string path, string? bundleName, bool asyncMode)
    {
        if (bundleName is not null) return asyncMode ? new BundleAssetAsyncRequest(bundleName) : new BundleAssetRequest(bundleName);
        if (path.StartsWith(ResourcesRequest.Root, StringComparison.Ordinal))
            return asyncMode ? new ResourcesRequestAsync() : new ResourcesRequest();
        return IsAddress(path) ? new WebAssetRequest() : new AssetRequest();
    }

    static bool IsAddress(string path) => AddressSchemes.Any(scheme => path.StartsWith(scheme, StringComparison.Ordinal));

    static void UpdateAssets()
    {
        TakeFinished(LoadingAssets, static request =>
        {
            LoadedAssets.Remove(request);
            (ReportEnd(request) ? LoadedAssets : UnusedAssets).Add(request);
        });

        if (updateUnusedAssetsNow || updateUnusedAssetsImmediate)
        {
            LoadedAssets.ForEach(static request => request.UpdateRequires());
            UnusedAssets.AddRange(LoadedAssets.Where(static request => request.IsUnused()));
            LoadedAssets.RemoveAll(static request => request.IsUnused());
            updateUnusedAssetsNow = false;
        }

        foreach (var request in UnusedAssets)
        {
            // A callback of this frame may have asked for it again.
            if (LoadingAssets.Contains(request)) continue;
            OnAssetUnloaded(request.url);
            AssetRequests.Remove(request.url);
            request.Unload();
        }
        UnusedAssets.Clear();
    }

    /// <summary>Updates the requests that were in the list to begin with, and takes out those that have finished.</summary>
    static void TakeFinished<T>(List<T> loading, Action<T>? finished = null) where T : AssetRequest
    {
        for (int index = 0, left = loading.Count; left > 0; left--)
        {
            var request = loading[index];
            // A callback that was added by one of its own keeps the request here for another frame.
            if (request.Update() || request.completed is not null)
            {
                index++;
                continue;
            }
            loading.RemoveAt(index);
            finished?.Invoke(request);
        }
    }

    /// <summary>Announces a success, or logs a failure and gives back its callers' references.</summary>
    static bool ReportEnd(AssetRequest request)
    {
        if (string.IsNullOrEmpty(request.error))
        {
            OnAssetLoaded(request.url);
            return true;
        }
        PlatformLog.Error($"加载失败：{request.url}({request.error})");

        // All of them: one that was left would keep the failure, and hand it to every later load of the path.
        while (!request.IsUnused()) request.Release();
        return false;
    }
}
