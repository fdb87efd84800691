namespace Quillstone.Framework;

/// <summary>Opens a bundle file at once. Unloading it destroys every asset that came from it.</summary>
public class BundleRequest : AssetRequest
{
    public Bundle? assetBundle => asset as Bundle;

    internal override void Load() => Take(Bundle.Open(url), url + " LoadFromFile failed.");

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
    PendingLoad<Bundle>? opening;

    protected override float LoadingProgress => opening?.Progress ?? 1;

    internal override void Load()
    {
        opening ??= Bundle.OpenAsync(url);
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
        if (opening is { IsDone: true }) TakeOpened();
    }

    void TakeOpened()
    {
        Take(opening?.Result, $"unable to load assetBundle:{url}");
        opening = null;
    }
}

/// <summary>Reads a bundle from an address, without installing it.</summary>
public sealed class WebBundleRequest : BundleRequest
{
    WebRequest? request;

    protected override float LoadingProgress => request?.Progress ?? 0;

    internal override void Load()
    {
        request = new WebRequest(HttpMethod.Get, url) { AllowFile = true }.Send();
        loadState = LoadState.Loading;
    }

    protected override void Advance()
    {
        if (request is null) End("request = null");
        else if (request.IsDone)
            Take(request is { Error: null, Response: { } response } ? Bundle.Open(url, response.Bytes) : null, "assetBundle = null");
    }

    protected override void Free()
    {
        request?.Dispose();
        base.Free();
    }
}
