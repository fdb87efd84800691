namespace Quillstone.Framework;

/// <summary>Opens a bundle file at once. Unloading it destroys every asset that came from it.</summary>
public class BundleRequest : AssetRequest
{
    public Bundle? assetBundle => asset as Bundle;

    /// <summary>What the bundle must be to be read; null for one of the package, which is read as it is.</summary>
    internal BundleRef? expected { get; set; }

    internal override void Load() => Take(Assets.OpenChecked(url, expected), url + " LoadFromFile failed.");

    protected override void Free() => assetBundle?.DestroyNow();

    protected void Take(Bundle? bundle, string failure)
    {
        asset = bundle;
        End(bundle is null ? failure : null);
    }
}

/// <summary>Opens a bundle file over several frames.</summary>
public sealed class BundleAsyncRequest : BundleRequest
{
    PendingLoad<Bundle>? _request;

    protected override float LoadingProgress => _request?.Progress ?? 1;

    internal override void Load()
    {
        _request ??= new PendingLoad<Bundle>(() => Assets.OpenChecked(url, expected));
        loadState = LoadState.Loading;
    }

    internal override void LoadImmediate()
    {
        if (isDone) return;
        Load();
        TakeOpened();
        if (assetBundle is not null) PlatformLog.Warning("LoadImmediate:" + assetBundle.Name);
        Complete();
    }

    protected override void Advance()
    {
        if (_request is { IsDone: true }) TakeOpened();
    }

    void TakeOpened()
    {
        Take(_request?.Result, $"unable to load assetBundle:{url}");
        _request = null;
    }
}

/// <summary>Reads a bundle from an address, without installing it.</summary>
public sealed class WebBundleRequest : BundleRequest
{
    WebRequest? _request;

    protected override float LoadingProgress => _request?.Progress ?? 0;

    internal override void Load()
    {
        _request = Assets.PatchRequest(url, expected?.len ?? Assets.MaxManifestBytes).Send();
        loadState = LoadState.Loading;
    }

    protected override void Advance()
    {
        if (_request is null) End("request = null");
        else if (_request.IsDone)
        {
            if (_request.Error is not null) Log.Error($"The bundle {name} could not be fetched from {url}: {_request.Error}");
            Take(
                _request is { Error: null, Response: { } response } ? Assets.OpenChecked(url, expected, response.Bytes) : null,
                "assetBundle = null");
        }
    }

    protected override void Free()
    {
        _request?.Dispose();
        base.Free();
    }
}
