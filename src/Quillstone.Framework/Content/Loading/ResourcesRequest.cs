namespace Quillstone.Framework;

/// <summary>Loads a built-in resource at once. A missing one is no error: the request just has no asset.</summary>
public class ResourcesRequest : AssetRequest
{
    /// <summary>What the path of a built-in resource starts with.</summary>
    public const string Root = "Assets/Resources/";

    public string resourcePath => url[Root.Length..];

    internal override void Load()
    {
        asset = BuiltInResources.Load(resourcePath, assetType);
        End();
    }

    protected override void Free() => (asset as Asset)?.DestroyNow();
}

/// <summary>Loads a built-in resource over several frames.</summary>
public sealed class ResourcesRequestAsync : ResourcesRequest
{
    PendingLoad<object>? _request;

    protected override float LoadingProgress => _request?.Progress ?? 0;

    internal override void Load()
    {
        _request = BuiltInResources.LoadAsync(resourcePath, assetType);
        loadState = LoadState.Loading;
    }

    protected override void Advance()
    {
        if (_request is not { IsDone: true }) return;
        (asset, _request) = (_request.Result, null);
        End();
    }
}
