using System.Diagnostics.CodeAnalysis;

namespace Quillstone.Framework.UI;

/// <summary>
/// Opens, closes and tracks windows. A window's name is that of its class, its asset and its scene object. A closed window
/// is kept, hidden, for the next opening of its name. The instance only watches the back key and measures the screen.
/// </summary>
public sealed partial class UIManager : TMonoSingleton<UIManager>
{
    const string RootName = "UIManager", RootTemplate = "UI/UIManager", PoolGroupName = "UIGroup";

    static readonly UIType[] s_escapeOrder = [UIType.PopUp, UIType.TopBar, UIType.Normal, UIType.Fixed];
    static SceneObject? s_UIManagerGo;
    static UILayerManager? s_UILayerManager;
    static UIAnimManager? s_UIAnimManager;
    static UIStackManager? s_UIStackManager;
    static InputRouter? s_EventSystem;
    static bool isInit;

    float? _safeScreenTopOffsetFloat, _heightScale;

    /// <summary>The window root.</summary>
    public static SceneObject UIManagerGo { get => OfRoot(ref s_UIManagerGo); set => s_UIManagerGo = value; }

    public static UILayerManager UILayerManager { get => OfRoot(ref s_UILayerManager); set => s_UILayerManager = value; }

    public static UIAnimManager UIAnimManager { get => OfRoot(ref s_UIAnimManager); set => s_UIAnimManager = value; }

    public static UIStackManager UIStackManager { get => OfRoot(ref s_UIStackManager); set => s_UIStackManager = value; }

    public static InputRouter EventSystem { get => OfRoot(ref s_EventSystem); set => s_EventSystem = value; }

    /// <summary>The pools of windows and items. The pool module must have been initialised.</summary>
    public static SpawnGroup UIPoolGroup => field ??= FindOrCreatePoolGroup();

    public static IEventManager EventMgr => FrameworkBoot.Event;

    public static ITimerManager TimerMgr => FrameworkBoot.Timer;

    public static ITableConfigManager TableConfigMgr => FrameworkBoot.TableConfig;

    public static ILanguageManager LanguageMgr => field ??= FrameworkBoot.RequireModule<ILanguageManager>();

    public static IAudioManager AudioMgr => field ??= FrameworkBoot.RequireModule<IAudioManager>();

    /// <summary>Whether the back key is offered to windows and web views.</summary>
    public bool IsEscapeWork { get; set => WebView.HearsBackKey = field = value; } = true;

    /// <summary>Adopts the scene's window root, or makes one from the built-in template. Later calls do nothing.</summary>
    public static void Init()
    {
        if (isInit)
            return;
        isInit = true;

        var root = SceneObject.Find(RootName) ?? BuiltInResources.Load<SceneObject>(RootTemplate)?.Clone()
            ?? throw new FrameworkException($"The built-in resource {RootTemplate} is missing. Build or install the game again.");
        root.Name = RootName;
        _ = (Instance, UIPoolGroup);
        SetUIManager(root);
        s_UIStackManager = root.GetComponent<UIStackManager>();
        s_EventSystem = root.GetComponentInChildren<InputRouter>();
    }

    /// <summary>Uses the object as the window root, with its layers and animations. The stacks and the input stay as they are.</summary>
    public static void SetUIManager(SceneObject root)
    {
        s_UIManagerGo = root;
        (s_UILayerManager, s_UIAnimManager) = (root.GetComponent<UILayerManager>(), root.GetComponent<UIAnimManager>());
        root.KeepAcrossScenes();
    }

    /// <summary>Lets the pointer reach the interface, or keeps it away.</summary>
    public static void SetEventSystemEnable(bool enable)
    {
        Init();
        if (s_EventSystem.IsAlive())
            s_EventSystem.Enabled = enable;
        else
            Log.Error("EventSystem.current is null !");
    }

    /// <summary>The interface camera of that key; the default one for none.</summary>
    public static Camera GetCamera(string? cameraKey = null) => UILayerManager.GetUICameraDataByKey(cameraKey).m_camera;

    public static Canvas GetCanvas(string? cameraKey = null) => UILayerManager.GetUICameraDataByKey(cameraKey).m_canvas;

    public static string[] GetCameraNames() => [.. UILayerManager.UICameraList.Select(entry => entry.m_key)];

    public static void ChangeUICamera(UIWindowBase ui, string? cameraKey) => UILayerManager.SetLayer(ui, cameraKey);

    public static void ResetUICamera(UIWindowBase ui) => UILayerManager.SetLayer(ui, ui.cameraKey);

    /// <summary>The height of the screen's notch, as first measured.</summary>
    public float SafeScreenTopOffset() => _safeScreenTopOffsetFloat ??= Screen.Height - Screen.SafeArea.Top;

    /// <summary>How much taller the screen is than the design, as first measured; at least 1.</summary>
    public float GetSafeHeightScale()
    {
        var canvas = GetCanvas();
        return _heightScale ??= canvas.ScaleFactor > 0 ? Math.Max(1, Screen.Height / canvas.ReferenceSize.Y / canvas.ScaleFactor) : 1;
    }

    // Subscribed before any message box can be: a back key that answers a box must not go on to the windows.
    protected override void OnCreate() => UniUpdater.Instance.Uni_Update += UIMgrUpdate;

    protected override void OnDestroy() => UniUpdater.Instance.Uni_Update -= UIMgrUpdate;

    void UIMgrUpdate(object? sender, UpdateEventArgs e)
    {
        if (!IsEscapeWork || MessageBox.IsShowing || !Input.WasPressed(Key.Back))
            return;
        foreach (var layer in s_escapeOrder)
        {
            if (UIStackManager.GetLastOpenUI(layer)?.OnEscapeActive() == true)
                return;
        }
    }

    static T OfRoot<T>([NotNull] ref T? part) where T : EngineObject
    {
        if (part is null)
            Init();
        return part ?? throw new FrameworkException($"The window root has no {typeof(T).Name}.");
    }

    static SpawnGroup FindOrCreatePoolGroup()
    {
        var pools = FrameworkBoot.RequireModule<IGameObjectPoolManager>();
        if (pools.GetWholeGroups().TryGetValue(PoolGroupName, out var group))
            return group;
        var host = new SceneObject(PoolGroupName, pools.GetDefaultRootTransform().Parent);
        host.KeepAcrossScenes();
        return pools.CreatePoolGroup(PoolGroupName, host);
    }
}
