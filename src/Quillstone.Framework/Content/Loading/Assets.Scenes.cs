namespace Quillstone.Framework;

// Loading scenes.
public sealed partial class Assets
{
    static readonly List<SceneAssetRequest> LoadingScenes = [];
    static readonly List<SceneAssetRequest> SceneRequests = [];

    /// <summary>The scene loaded last in place of all others.</summary>
    static SceneAssetRequest? _runningScene;

    /// <summary>An additive scene is released with the running one, and the running one by the next that is not additive.</summary>
    public static SceneAssetAsyncRequest LoadSceneAsync(string path, bool additive)
    {
        var request = new SceneAssetAsyncRequest(GetSearchPath(path, out var bundleName), bundleName, additive);
        request.Load();
        request.Retain();
        LoadingScenes.Add(request);
        Engine.StayAwake();
        if (additive)
        {
            _runningScene?.additives.Add(request);
            return request;
        }
        if (_runningScene?.IsUnused() == false) _runningScene.Release();
        _runningScene = request;
        return request;
    }

    public static void UnloadScene(SceneAssetRequest request) => request.Release();

    static void UpdateScenes()
    {
        // A scene that failed is filed too: that is how it lets go of its bundles.
        TakeFinished(LoadingScenes, static request =>
        {
            ReportEnd(request);
            SceneRequests.Add(request);
        });
        while (SceneRequests.Find(static request => request.IsUnused()) is { } unused)
        {
            SceneRequests.Remove(unused);
            OnAssetUnloaded(unused.url);
            unused.Unload();
            RemoveUnusedAssets();
        }
    }
}
