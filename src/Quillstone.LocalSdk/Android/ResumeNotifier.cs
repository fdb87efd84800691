namespace Quillstone.LocalSdk;

/// <summary>Tells the game's boot object that the app is back from the background. A mere change of focus is no resume.</summary>
sealed class ResumeNotifier : Component
{
    public static void Install()
    {
        var host = new SceneObject(nameof(ResumeNotifier));
        host.KeepAcrossScenes();
        host.AddComponent<ResumeNotifier>();
    }

    // Sent at once and not posted: as on a phone, the message must arrive before the focus does.
    protected override void OnPause(bool paused)
    {
        if (!paused)
            SceneObject.Find("AppBoot")?.Send("AndroidOnResume", "");
    }
}
