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
    PendingLoad<object>? loading;

    protected override float LoadingProgress => loading?.Progress ?? 0;

    internal override void Load()
    {
        loading = BuiltInResources.LoadAsync(resourcePath, assetType);
        loadState = LoadState.Loading;
    }

    protected override void Advance()
    {
        if (loading is not { IsDone: true }) return;
        (asset, loading) = (loading.Result, null);
        End();
    }
}
