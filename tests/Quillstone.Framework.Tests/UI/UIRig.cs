using Quillstone.Framework.UI;

namespace Quillstone.Framework.Tests;

/// <summary>
/// A running framework with the game's own styles, window root, toasts and message box, and with a test's own windows:
/// <c>using var rig = new UIRig(UIRig.Window&lt;MyWindow&gt;("&lt;TextButton name='Btn_ok' /&gt;"));</c>
/// </summary>
sealed class UIRig : IDisposable
{
    const string Common = "buildin/ui/common";

    static readonly string[] Notices = [nameof(FloatMessage), nameof(AnotherFloatMessage), nameof(MessageBox)];
    readonly ScratchPackage package = new();

    /// <param name="sources">Files to pack, by their paths under assets/.</param>
    public UIRig(params (string Path, string Text)[] sources)
    {
        var styles = Directory.GetFiles(Path.Combine(Repository.Assets, "styles")).Select(file => $"styles/{Path.GetFileName(file)}");
        var notices = Notices.Select(name => $"bundles/{Common}/{name}/{name}.xml");
        foreach (var (path, text) in styles.Concat(notices).Append("resources/UI/UIManager.xml").Select(Shipped).Concat(sources))
            package[path] = text;
        foreach (var name in Notices)
            UIManager.s_uiCustomPath[name] = $"{ScratchPackage.Bundles}{Common}/{name}/{name}.prefab";

        Host = package.Start();
        var boot = new SceneObject("Boot");
        boot.KeepAcrossScenes();
        boot.AddComponent<ModuleDriver>();
        FrameworkBoot.RequireModule<IGameObjectPoolManager>().Init(new SceneObject("Pools", boot.Transform).Transform);
        UIManager.Init();
    }

    public SimulatedHost Host { get; }

    /// <summary>One of the game's own sources, such as a sprite that a part needs.</summary>
    public static (string Path, string Text) Shipped(string path) => (path, File.ReadAllText(Path.Combine(Repository.Assets, path)));

    /// <summary>The template of a window at its default address; that of a motion window has an animated view.</summary>
    public static (string Path, string Text) Window<T>(string content = "", UIType layer = UIType.PopUp) where T : UIWindowBase
    {
        var (name, tag) = (typeof(T).Name, typeof(T).IsAssignableTo(typeof(UIMotionWindowBase)) ? "MotionWindow" : "Window");
        return ($"bundles/UI/{name}/{name}.xml", $"<{tag} class='{name}' layer='{layer}'>{content}</{tag}>");
    }

    /// <summary>Opens a window, and steps until its enter animation is over.</summary>
    public T Open<T>(params object?[] parameters) where T : UIWindowBase
    {
        UIWindowBase? opened = null;
        UIManager.OpenUIWindow<T>((window, _) => opened = window, parameters);
        Host.Until(() => opened is not null, seconds: 5);
        return Assert.IsType<T>(opened);
    }

    /// <summary>Lets animations end and the back key's guard run out.</summary>
    public void Settle() => Host.Run(0.4);

    /// <summary>Whether an asset of that name is still loaded once the unused ones have gone.</summary>
    public bool HoldsAsset(string name)
    {
        Host.Step();
        Assets.RemoveUnusedAssets();
        Host.Step(2);
        return Assets.DumpAssets().Contains($"/{name}.");
    }

    public void Dispose()
    {
        Host.Dispose();
        package.Dispose();
    }
}
