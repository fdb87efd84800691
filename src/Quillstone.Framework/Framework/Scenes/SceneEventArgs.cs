namespace Quillstone.Framework;

/// <summary>News of a scene, for an app that wants to pass it on. The scene module itself reports through callbacks.</summary>
public abstract class SceneEventArgs(string? sceneAssetName, object? userData) : FrameworkEventArgs
{
    public string? SceneAssetName { get; set; } = sceneAssetName;
    public object? UserData { get; set; } = userData;

    public sealed override void Clear()
    {
        (SceneAssetName, UserData) = (null, null);
        ClearDetails();
    }

    protected virtual void ClearDetails() { }
}

/// <summary>One more of the assets that a scene needs has loaded.</summary>
public sealed class LoadSceneDependencyAssetEventArgs(
    string? sceneAssetName, string? dependencyAssetName, int loadedCount, int totalCount, object? userData)
    : SceneEventArgs(sceneAssetName, userData)
{
    public string? DependencyAssetName { get; set; } = dependencyAssetName;
    public int LoadedCount { get; set; } = loadedCount;
    public int TotalCount { get; set; } = totalCount;

    protected override void ClearDetails() => (DependencyAssetName, LoadedCount, TotalCount) = (null, 0, 0);
}

/// <summary>A scene could not be loaded.</summary>
public sealed class LoadSceneFailureEventArgs(string? sceneAssetName, string? errorMessage, object? userData)
    : SceneEventArgs(sceneAssetName, userData)
{
    public string? ErrorMessage { get; set; } = errorMessage;

    protected override void ClearDetails() => ErrorMessage = null;
}

/// <summary>A scene has loaded, in this many seconds.</summary>
public sealed class LoadSceneSuccessEventArgs(string? sceneAssetName, float duration, object? userData)
    : SceneEventArgs(sceneAssetName, userData)
{
    public float Duration { get; set; } = duration;

    protected override void ClearDetails() => Duration = 0;
}

/// <summary>A scene's load has moved on.</summary>
public sealed class LoadSceneUpdateEventArgs(string? sceneAssetName, float progress, object? userData)
    : SceneEventArgs(sceneAssetName, userData)
{
    public float Progress { get; set; } = progress;

    protected override void ClearDetails() => Progress = 0;
}

/// <summary>A scene could not be unloaded.</summary>
public sealed class UnloadSceneFailureEventArgs(string? sceneAssetName, object? userData) : SceneEventArgs(sceneAssetName, userData);

/// <summary>A scene has been unloaded.</summary>
public sealed class UnloadSceneSuccessEventArgs(string? sceneAssetName, object? userData) : SceneEventArgs(sceneAssetName, userData);
