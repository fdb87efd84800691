namespace Quillstone.Framework.UI;

// Assets that the view loads for itself.
public partial class UIBase
{
    readonly Dictionary<string, CachedAsset> cachedAssets = [];

    /// <summary>Loads an asset once and holds it until <see cref="ClearCachedAsset"/>.</summary>
    /// <param name="loadDone">Told the path and whether the load succeeded, as soon as that is known.</param>
    public AssetRequest CacheOneAsset(string fullName, Type type, Action<string, bool>? loadDone = null)
    {
        if (!cachedAssets.TryGetValue(fullName, out var cached))
            cachedAssets[fullName] = cached = new CachedAsset(fullName, type);
        cached.ReportTo(loadDone);
        return cached.Request;
    }

    public AssetRequest? GetCachedAsset(string fullName) => cachedAssets.GetValueOrDefault(fullName)?.Request;

    public AssetCachedState GetCachedAssetState(string fullName) =>
        cachedAssets.GetValueOrDefault(fullName)?.State ?? AssetCachedState.NotLoad;

    /// <summary>Loads that are still under way report to nobody.</summary>
    public void ClearCachedAsset()
    {
        foreach (var cached in cachedAssets.Values)
            cached.Release();
        cachedAssets.Clear();
    }

    /// <summary>Shows the sprite in all the images once it has loaded, or none if it fails to. The sprite stays loaded.</summary>
    public static void SetImageSprite(Image[] willSetImageArray, string assetFullPath) =>
        ShowWhenLoaded(willSetImageArray, Assets.LoadAssetAsync(assetFullPath, typeof(Sprite)));

    /// <summary>Like <see cref="SetImageSprite"/>, but the images change at the very next update.</summary>
    public static void SetImageSpriteSync(Image[] willSetImageArray, string assetFullPath) =>
        ShowWhenLoaded(willSetImageArray, Assets.LoadAsset(assetFullPath, typeof(Sprite)));

    static void ShowWhenLoaded(Image[] images, AssetRequest request) => request.completed += _ =>
    {
        foreach (var image in images)
            image.Sprite = request.asset as Sprite;
    };

    sealed class CachedAsset
    {
        readonly string path;
        Action<string, bool>? waiting;

        public CachedAsset(string path, Type type)
        {
            this.path = path;
            Request = Assets.LoadAssetAsync(path, type);
            Request.completed += OnLoaded;
        }

        public AssetRequest Request { get; }

        public AssetCachedState State { get; private set; } = AssetCachedState.Loading;

        public void ReportTo(Action<string, bool>? listener)
        {
            if (State == AssetCachedState.Loading)
                waiting += listener;
            else
                listener?.Invoke(path, State == AssetCachedState.LoadSuccess);
        }

        public void Release()
        {
            waiting = null;
            Request.ReleaseUnlessFailed();
        }

        void OnLoaded(AssetRequest request)
        {
            State = request.asset is null ? AssetCachedState.LoadFail : AssetCachedState.LoadSuccess;
            if (State == AssetCachedState.LoadFail)
                Log.Error("load done, async load fail");
            (var listeners, waiting) = (waiting, null);
            ReportTo(listeners);
        }
    }
}
