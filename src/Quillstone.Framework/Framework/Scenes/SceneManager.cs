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
    readonly Dictionary<string, SceneAssetAsyncRequest> requestsByName = [];
    SceneOperation? builtInLoad;

    /// <summary>Null when the latest load is of a built-in scene.</summary>
    SceneAssetAsyncRequest? bundledLoad;

    public override int Priority => 9;

    public float GetLoadingProgress() => bundledLoad?.progress ?? builtInLoad?.Progress ?? 0;

    public SceneOperation? GetCurrentAsyncOperation() => bundledLoad is null ? builtInLoad : bundledLoad.AsyncOperation;

    public void StopAutoActiveScene() => GetCurrentAsyncOperation()?.AllowActivation = false;

    public void AllowSceneActivation() => GetCurrentAsyncOperation()?.AllowActivation = true;

    public void LoadScene(string sceneAssetName, Action<string, bool>? loaded, SceneLoadMode mode)
    {
        CheckName(sceneAssetName);
        if (requestsByName.GetValueOrDefault(sceneAssetName)?.IsUnused() == false)
            throw new ArgumentException($"The scene {sceneAssetName} is loaded already.");
        bundledLoad = requestsByName[sceneAssetName] = Assets.LoadSceneAsync(sceneAssetName, mode == SceneLoadMode.Additive);
        bundledLoad.completed += request => loaded?.Invoke(sceneAssetName, request.error is null);
    }

    public void UnloadScene(string sceneAssetName)
    {
        CheckName(sceneAssetName);
        if (requestsByName.Remove(sceneAssetName, out var request) && !request.IsUnused()) Assets.UnloadScene(request);
    }

    public async void LoadBuildInScene(string sceneName, Action<string, bool>? loaded, SceneLoadMode mode)
    {
        bundledLoad = null;
        var operation = builtInLoad = Scenes.LoadAsync(sceneName, mode);
        operation.AllowActivation = false;
        while (!operation.IsDone) await Clock.Delay(0);
        loaded?.Invoke(sceneName, true);
    }

    public void LoadBuildInSceneSync(string sceneName, SceneLoadMode mode)
    {
        bundledLoad = null;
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
