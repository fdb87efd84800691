namespace Quillstone.App;

/// <summary>The first scene: the boot object, set up from the settings, under a root that outlives every scene change.</summary>
public static class LaunchScene
{
    const string SceneName = "Launch";

    public static void Enter()
    {
        Scenes.Register(SceneName, Build);
        Scenes.Load(SceneName);
    }

    static void Build()
    {
        var settings = Settings.Of<AppSettings>();
        var root = new SceneObject("Quillstone");
        root.KeepAcrossScenes();

        // Inactive until its fields are set: activation is what creates it.
        var host = new SceneObject(nameof(AppBoot), root.Transform);
        host.SetActive(false);
        var boot = host.AddComponent<AppBoot>();
        boot.downloadURL_Release = settings.PatchServerUrl.TrimEnd('/') + "/";
        boot.patches4Init = ["content"];
        boot.NeedCheckVersion = settings.CheckVersion;
        boot.noUpdateCanPlay = settings.PlayWithoutUpdate;
        boot.FrameRate = 60;
        host.SetActive(true);
    }
}
