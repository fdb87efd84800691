namespace Quillstone.Framework;

/// <summary>Switches scenes, from bundles or built in. Progress and activation always refer to the latest load.</summary>
public interface ISceneManager
{
    /// <summary>From 0 to 1.</summary>
    float GetLoadingProgress();

    /// <summary>Null before any load, and while a scene waits for its bundle.</summary>
    SceneOperation? GetCurrentAsyncOperation();

    void StopAutoActiveScene();
    void AllowSceneActivation();

    /// <summary>Loads a scene from its bundle; the callback gets its name and whether it loaded. It must not be loaded already.</summary>
    void LoadScene(string sceneAssetName, Action<string, bool>? loaded, SceneLoadMode mode);

    /// <summary>Loads a built-in scene, and holds it back until <see cref="AllowSceneActivation"/>.</summary>
    void LoadBuildInScene(string sceneName, Action<string, bool>? loaded, SceneLoadMode mode);

    void LoadBuildInSceneSync(string sceneName, SceneLoadMode mode);
    void UnloadScene(string sceneAssetName);
    void UnloadBuildInScene(string sceneName);
}

sealed class SceneManager : QuillStoneFrameworkModule, ISceneManager
{
    readonly Dictionary<string, SceneAssetAsyncRequest> _sceneAssetsName2Request = [];
    SceneOperation? m_currentAsyncOperation;

    /// <summary>Null when the latest load is of a built-in scene.</summary>
    SceneAssetAsyncRequest? m_currentSceneAssetAsync;

    public override int Priority => 9;

    public float GetLoadingProgress() => m_currentSceneAssetAsync?.progress ?? m_currentAsyncOperation?.Progress ?? 0;

    public SceneOperation? GetCurrentAsyncOperation() =>
        m_currentSceneAssetAsync is null ? m_currentAsyncOperation : m_currentSceneAssetAsync.AsyncOperation;

    public void StopAutoActiveScene() => GetCurrentAsyncOperation()?.AllowActivation = false;

    public void AllowSceneActivation() => GetCurrentAsyncOperation()?.AllowActivation = true;

    public void LoadScene(string sceneAssetName, Action<string, bool>? loaded, SceneLoadMode mode)
    {
        CheckName(sceneAssetName);
        if (_sceneAssetsName2Request.GetValueOrDefault(sceneAssetName)?.IsUnused() == false)
            throw new ArgumentException($"The scene {sceneAssetName} is loaded already.");
        var request = Assets.LoadSceneAsync(sceneAssetName, mode == SceneLoadMode.Additive);
        m_currentSceneAssetAsync = _sceneAssetsName2Request[sceneAssetName] = request;
        request.completed += _ => loaded?.Invoke(sceneAssetName, request.error is null);
    }

    public void UnloadScene(string sceneAssetName)
    {
        CheckName(sceneAssetName);
        if (_sceneAssetsName2Request.Remove(sceneAssetName, out var request) && !request.IsUnused()) Assets.UnloadScene(request);
    }

    public async void LoadBuildInScene(string sceneName, Action<string, bool>? loaded, SceneLoadMode mode)
    {
        m_currentSceneAssetAsync = null;
        var operation = m_currentAsyncOperation = Scenes.LoadAsync(sceneName, mode);
        operation.AllowActivation = false;
        while (!operation.IsDone) await Clock.Delay(0);
        loaded?.Invoke(sceneName, true);
    }

    public void LoadBuildInSceneSync(string sceneName, SceneLoadMode mode)
    {
        m_currentSceneAssetAsync = null;
        try
        {
            Scenes.Load(sceneName, mode);
        }
        catch (ArgumentException failure)
        {
            Log.Error("SceneManager LoadBuildInSceneSysn Failed! SceneName:" + sceneName + failure.Message);
        }
    }

    public void UnloadBuildInScene(string sceneName) => Scenes.UnloadAsync(sceneName);

    static void CheckName(string sceneAssetName)
    {
        if (string.IsNullOrEmpty(sceneAssetName)) throw new FrameworkException("Scene asset name is invalid.");
    }
}
