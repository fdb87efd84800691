/*
 * Copies its settings into the static Assets properties, has Assets.Initialize put a manifest in
 * force, and loads the first scene from the callback. The settings go first because Initialize can
 * already read downloadURL while it chooses that manifest.
 */
namespace Quillstone.Framework;

/// <summary>For a scene that starts the asset system by itself, and then moves on to a first scene from the bundles.</summary>
public sealed class Initializer : Component
{
    public bool splash;
    public bool loggable;
    public VerifyBy verifyBy = VerifyBy.CRC;
    public string? downloadURL;
    public bool development;
    public bool dontDestroyOnLoad = true;
    public string launchScene = "";
    public string[]? searchPaths;
    public string[]? patches4Init;
    public bool updateAll;

    /// <summary>
    /// OnStart does not copy development, so this has to run earlier for the component's flag to
    /// reach Assets.Initialize.
    /// </summary>
    public void EditorInit() => (Assets.development, Assets.loggable) = (development, loggable);

    protected override void OnStart()
    {
        if (dontDestroyOnLoad) SceneObject.KeepAcrossScenes();
        (Assets.updateAll, Assets.downloadURL, Assets.verifyBy) = (updateAll, downloadURL, verifyBy);
        (Assets.searchPaths, Assets.patches4Init) = (searchPaths, patches4Init);
        Assets.Initialize(error =>
        {
            // With splash set, launchScene is ignored and Splash.scene is loaded.
            if (string.IsNullOrEmpty(error)) Assets.LoadSceneAsync(R.GetScene(splash ? "Splash" : launchScene), additive: false);
            else Log.Error(error);
        });
    }

    protected override void OnUpdate() => Assets.loggable = loggable;
}
