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

/// <summary>
/// Reads a bundle from an address, without installing it. The body goes to a temporary file, which is read once it is whole: a
/// server that sends without end fills neither the memory nor the disk.
/// </summary>
public sealed class WebBundleRequest : BundleRequest
{
    WebRequest? _request;
    string? _file;

    protected override float LoadingProgress => _request?.Progress ?? 0;

    internal override void Load()
    {
        // One request a bundle is open at a time.
        _file = $"{Folders.Temporary}/read-{Utility.GetMD5Hash(url)}";
        _request = Assets.PatchRequest(url, Math.Min(expected?.len ?? Assets.MaxManifestBytes, Assets.LargestBundle));
        _request.TargetFile = _file;
        _request.Send();
        loadState = LoadState.Loading;
    }

    protected override void Advance()
    {
        if (_request is null) End("request = null");
        else if (_request.IsDone)
        {
            if (_request.Error is not null) Log.Error($"The bundle {name} could not be fetched from {url}: {_request.Error}");
            var bundle = _request.Error is null && Disk.Exists(_file) ? Assets.OpenChecked(_file!, url, expected) : null;
            DeleteFile();
            if (bundle is null) Assets.OnServedReadFailed();
            Take(bundle, "assetBundle = null");
        }
    }

    protected override void Free()
    {
        _request?.Dispose();
        DeleteFile();
        base.Free();
    }

    void DeleteFile()
    {
        if (_file is null) return;
        try
        {
            Disk.Delete(_file);
        }
        catch (Exception error) when (Disk.IsFailure(error))
        {
            Log.Error($"{_file} could not be removed: {error.Message}");
        }
        _file = null;
    }
}
