namespace Quillstone.Framework;

/// <summary>Saves the prefs file on quit and at every change of pause or focus. Only the first of these in a scene stays.</summary>
public sealed class FileBasedPrefsQuitListener : Component
{
    public static FileBasedPrefsQuitListener? Instance { get; private set; }

    protected override void OnCreate()
    {
        if (Instance.IsAlive())
        {
            SceneObject.Destroy();
            return;
        }
        Instance = this;
        SceneObject.KeepAcrossScenes();
    }

    protected override void OnQuit() => FileBasedPrefs.ManualySave();
    protected override void OnPause(bool paused) => FileBasedPrefs.ManualySave();
    protected override void OnFocus(bool focused) => FileBasedPrefs.ManualySave();
}
