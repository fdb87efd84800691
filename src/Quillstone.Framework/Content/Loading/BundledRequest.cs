namespace Quillstone.Framework;

/// <summary>A request that holds a bundle, and the bundles which that depends on, from its load to its unload.</summary>
public abstract class BundledRequest(string? assetBundleName) : AssetRequest
{
    protected const string NotStarted = "request == null";

    /// <summary>The share of the progress that opening the bundles stands for.</summary>
    const float BundleShare = 0.3f;

    public string? assetBundleName { get; } = assetBundleName;

    protected BundleRequest? bundle { get; private set; }
    protected List<BundleRequest> children { get; } = [];

    /// <summary>The progress of the load that follows the opening of the bundles; null before it starts.</summary>
    protected virtual float? ContentProgress => null;

    protected sealed override float LoadingProgress =>
        ContentProgress is { } content ? BundleShare + (1 - BundleShare) * content
        : bundle is null ? 1
        : BundleShare * Held.Average(held => held.progress);

    protected IEnumerable<BundleRequest> Held => bundle is null ? children : children.Prepend(bundle);

    protected void HoldBundles(bool asyncMode)
    {
        if (assetBundleName is null) return;
        bundle = Assets.LoadBundle(assetBundleName, asyncMode);
        children.AddRange(Assets.GetChildren(assetBundleName).Select(child => Assets.LoadBundle(child, asyncMode)).OfType<BundleRequest>());
    }

    /// <summary>True once all the bundles are open. The first one to have failed ends this request with its error.</summary>
    protected bool AwaitBundles()
    {
        var blocking = Held.FirstOrDefault(held => !held.isDone || held.error is not null);
        if (blocking?.error is { } failure) End(failure);
        return blocking is null;
    }

    protected override void Free()
    {
        foreach (var held in Held) held.Release();
        bundle = null;
        children.Clear();
    }
}

/// <summary>Loads an asset from its bundle at once.</summary>
public class BundleAssetRequest(string assetBundleName) : BundledRequest(assetBundleName)
{
    internal override void Load()
    {
        HoldBundles(asyncMode: false);
        LoadFromOpenBundle(whenMissing: null);
    }

    protected void LoadFromOpenBundle(string? whenMissing)
    {
        asset = bundle?.assetBundle?.Load(url, assetType);
        End(bundle?.assetBundle is null ? bundle?.error ?? NotStarted : asset is null ? whenMissing : null);
        Complete();
    }
}

/// <summary>Loads an asset from its bundle over several frames.</summary>
public sealed class BundleAssetAsyncRequest(string assetBundleName) : BundleAssetRequest(assetBundleName)
{
    const string Missing = "asset == null";

    PendingLoad<object>? _request;

    protected override float? ContentProgress => _request?.Progress;

    internal override void Load()
    {
        HoldBundles(asyncMode: true);
        loadState = LoadState.Loading;
    }

    internal override void LoadImmediate()
    {
        foreach (var held in Held) held.LoadImmediate();
        LoadFromOpenBundle(Missing);
    }

    protected override void Advance()
    {
        if (_request is { IsDone: true })
        {
            asset = _request.Result;
            End(asset is null ? Missing : null);
        }
        else if (_request is null && AwaitBundles())
        {
            _request = bundle?.assetBundle?.LoadAsync(url, assetType);
            if (_request is null) End(NotStarted);
        }
    }

    protected override void Free()
    {
        _request = null;
        base.Free();
    }
}
