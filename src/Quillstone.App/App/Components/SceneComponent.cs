/*
 * Forwards loading and unloading of scenes to the scene module, remembers the scene that was
 * active at creation, and turns scene addresses into names. Asset scenes go by address and
 * built-in scenes by name, each with its own methods.
 */
namespace Quillstone.App;

/// <summary>Scene changes; see <see cref="ISceneManager"/>.</summary>
public sealed class SceneComponent() : FrameworkComponent<SceneComponent, ISceneManager>("Scene manager is invalid.", isFatal: true)
{
    /// <summary>The scene that the app started in.</summary>
    public Scene? LaunchScene { get; private set; }

    /// <summary>The last segment of a scene's address, without its ending; null, and an error, when there is none.</summary>
    public static string? GetSceneName(string? sceneAssetName)
    {
        if (string.IsNullOrEmpty(sceneAssetName))
        {
            Log.Error("Scene asset name is invalid.");
            return null;
        }

        // Without a slash LastIndexOf gives -1, so the slice starts at 0 and keeps the whole text.
        var name = sceneAssetName[(sceneAssetName.LastIndexOf('/') + 1)..];
        // Reached by an address that ends in a slash, such as Assets/Scenes/.
        if (name.Length == 0)
        {
            Log.Error("Scene asset name '{0}' is invalid.", sceneAssetName);
            return null;
        }

        // For Launch.scene the ending is found at 6, which leaves Launch. An index of 0 means the
        // name is nothing but the ending, and it is returned whole, not as an empty text.
        return name.LastIndexOf(Constant.AssetPath.SceneEnding, StringComparison.Ordinal) is var ending and > 0 ? name[..ending] : name;
    }

    public float GetLoadingProgress() => Module.GetLoadingProgress();
    public SceneOperation? GetCurrentAsyncOperation() => Module.GetCurrentAsyncOperation();
    public void StopAutoActiveScene() => Module.StopAutoActiveScene();
    public void AllowSceneActivation() => Module.AllowSceneActivation();
    public void LoadScene(string assetName, Action<string, bool>? loaded, SceneLoadMode mode) => Module.LoadScene(assetName, loaded, mode);
    public void UnloadScene(string assetName) => Module.UnloadScene(assetName);

    public void LoadBuildInScene(string name, Action<string, bool>? loaded, SceneLoadMode mode) =>
        Module.LoadBuildInScene(name, loaded, mode);

    public void LoadBuildInSceneSync(string name, SceneLoadMode mode) => Module.LoadBuildInSceneSync(name, mode);
    public void UnloadBuildInScene(string name) => Module.UnloadBuildInScene(name);

    protected override void SetUp()
    {
        // Correct only if the facade is created while the first scene is still active.
        LaunchScene = Scenes.Active;
        // LaunchScene.Enter registers its scene before loading it, which satisfies this check.
        if (!Scenes.IsRegistered(LaunchScene.Name))
            Log.Fatal("Framework scene is invalid.");
    }
}
