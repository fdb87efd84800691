namespace Quillstone.Framework;

/// <summary>Loads a scene at once: from its bundle, or a built-in one when it has none.</summary>
public class SceneAssetRequest : BundledRequest
{
    public SceneAssetRequest(string path, string? assetBundleName, bool additive) : base(assetBundleName)
    {
        name = url = path;
        sceneName = Path.GetFileNameWithoutExtension(path);
        loadSceneMode = additive ? SceneLoadMode.Additive : SceneLoadMode.Single;
    }

    public string sceneName { get; }
    public SceneLoadMode loadSceneMode { get; }

    /// <summary>The scenes that were added to this one, and are released with it.</summary>
    public List<SceneAssetRequest> additives { get; } = [];

    internal override void Load()
    {
        HoldBundles(asyncMode: false);
        var exists = Scenes.IsRegistered(sceneName);
        if (exists) Scenes.Load(sceneName, loadSceneMode);
        End(exists ? null : bundle?.error ?? NotStarted);
    }

    protected override void Free()
    {
        base.Free();
        foreach (var additive in additives.Where(additive => !additive.IsUnused())) additive.Release();
        additives.Clear();
        if (loadSceneMode == SceneLoadMode.Additive && Scenes.IsLoaded(sceneName)) Scenes.UnloadAsync(sceneName);
    }
}

/// <summary>Loads a scene over several frames.</summary>
public sealed class SceneAssetAsyncRequest(string path, string? assetBundleName, bool additive)
    : SceneAssetRequest(path, assetBundleName, additive)
{
    /// <summary>The engine's load; null while the scene's bundles are still being opened.</summary>
    public SceneOperation? AsyncOperation { get; private set; }

    protected override float? ContentProgress => AsyncOperation?.Progress;

    internal override void Load()
    {
        loadState = LoadState.Loading;
        HoldBundles(asyncMode: true);
        if (bundle is null) StartScene();
    }

    protected override void Advance()
    {
        if (AsyncOperation is { IsDone: true }) End();
        else if (AsyncOperation is null && AwaitBundles()) StartScene();
    }

    protected override void Free()
    {
        base.Free();
        AsyncOperation = null;
    }

    void StartScene()
    {
        if (Scenes.IsRegistered(sceneName)) AsyncOperation = Scenes.LoadAsync(sceneName, loadSceneMode);
        else End(NotStarted);
    }
}
