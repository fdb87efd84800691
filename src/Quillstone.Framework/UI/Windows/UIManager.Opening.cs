using WindowStatus = Quillstone.Framework.UI.UIWindowBase.WindowStatus;

namespace Quillstone.Framework.UI;

// Loading, creating and opening windows.
public sealed partial class UIManager
{
    /// <summary>Asset paths that replace the default ones, by the name of a window, a toast or the message box.</summary>
    public static readonly Dictionary<string, string> s_uiCustomPath = [];

    /// <summary>One reference to each window asset that is loaded or on its way.</summary>
    static readonly Dictionary<string, AssetRequest> m_assetsDict = [];
    static readonly HashSet<string> m_windowIsCreating = [];

    /// <summary>Openings that wait for the instance on its way out, because the cap allows no other.</summary>
    static readonly Dictionary<UIWindowBase, Action> s_openAfterClose = [];

    /// <summary>Opens a window. A call beyond the window's cap, or while another waits for the asset, is dropped.</summary>
    /// <param name="callback">Runs when the enter animation is over.</param>
    /// <param name="objs">Become the window's <see cref="UIWindowBase.m_OpenUIParams"/>.</param>
    /// <returns>The window if it opened at once; null if it opens in a later frame, once its asset has loaded, or not at all.</returns>
    public static T? OpenUIWindow<T>(UICallBack? callback = null, params object?[]? objs) where T : UIWindowBase =>
        (T?)OpenUIWindow(typeof(T).Name, callback, objs);

    /// <inheritdoc cref="OpenUIWindow{T}"/>
    public static T? OpenUIWindowSync<T>(UICallBack? callback = null, params object?[]? objs) where T : UIWindowBase =>
        (T?)OpenUIWindowSync(typeof(T).Name, callback, objs);

    /// <inheritdoc cref="OpenUIWindow{T}"/>
    public static UIWindowBase? OpenUIWindow(string UIName, UICallBack? callback = null, params object?[]? objs) =>
        OpenUIWindow(fromBundle: true, isAsync: true, UIName, callback, objs);

    /// <inheritdoc cref="OpenUIWindow{T}"/>
    public static UIWindowBase? OpenUIWindowSync(string UIName, UICallBack? callback = null, params object?[]? objs) =>
        OpenUIWindow(fromBundle: true, isAsync: false, UIName, callback, objs);

    /// <inheritdoc cref="OpenUIWindow{T}"/>
    public static UIWindowBase? OpenUIWindowFromResourcesAsync(string UIName, UICallBack? callback = null, params object?[]? objs) =>
        OpenUIWindow(fromBundle: false, isAsync: true, UIName, callback, objs);

    /// <inheritdoc cref="OpenUIWindow{T}"/>
    public static UIWindowBase? OpenUIWindowFromResourcesSync(string UIName, UICallBack? callback = null, params object?[]? objs) =>
        OpenUIWindow(fromBundle: false, isAsync: false, UIName, callback, objs);

    /// <summary>Makes a hidden instance for a later opening.</summary>
    /// <returns>The load, at whose completion the instance exists; null when there was nothing to load.</returns>
    public static AssetRequest? CreateUIWindow<T>() where T : UIWindowBase => CreateUIWindow(typeof(T).Name);

    /// <inheritdoc cref="CreateUIWindow{T}"/>
    public static AssetRequest? CreateUIWindowSync(string UIName) => CreateUIWindow(UIName, isAsync: false);

    /// <inheritdoc cref="CreateUIWindow{T}"/>
    public static AssetRequest? CreateUIWindowFromResources(string UIName) => CreateUIWindow(UIName, fromBundle: false);

    /// <inheritdoc cref="CreateUIWindow{T}"/>
    public static AssetRequest? CreateUIWindowFromResourcesSync(string UIName) => CreateUIWindow(UIName, fromBundle: false, isAsync: false);

    /// <inheritdoc cref="CreateUIWindow{T}"/>
    public static AssetRequest? CreateUIWindow(string UIName, bool fromBundle = true, bool isAsync = true)
    {
        if (UIPoolGroup.Has(UIName))
        {
            CreateUIWindowFromPool(UIName);
            return null;
        }

        var path = AssetPathOf(UIName, fromBundle);
        var isHeld = m_assetsDict.ContainsKey(UIName);
        var request = isAsync ? Assets.LoadAssetAsync(path, typeof(SceneObject)) : Assets.LoadAsset(path, typeof(SceneObject));
        if (isHeld)
            request.Release();
        else
            m_assetsDict[UIName] = request;
        request.completed += _ => OnWindowLoaded(UIName, request);
        return request;
    }

    /// <summary>Spawns and initialises a hidden instance; null beyond the cap, or when the template is not pooled.</summary>
    public static UIWindowBase? CreateUIWindowFromPool(string UIName)
    {
        if (!CheckCanCreateAgain(UIName))
            return null;
        if (UIPoolGroup.Spawn(UIName, UIManagerGo.Transform)?.GetComponent<UIWindowBase>() is not { } window)
            return null;
        UISystemEvent.Dispatch(window, UIEvent.OnInit);
        window.windowStatus = WindowStatus.Create;
        try
        {
            window.InitWindow(GetUIID(UIName));
        }
        catch
        {
            // In no table, it would stay on screen with nothing to close it.
            window.SceneObject.DestroyNow();
            throw;
        }
        AddHideUI(window);
        UILayerManager.SetLayer(window);
        return window;
    }

    /// <summary>Pools the template of a window or an item, unless one of its name is pooled already.</summary>
    public static void InitUIPool(SceneObject template)
    {
        if (!UIPoolGroup.Has(template.Name))
            UIPoolGroup.Add(template, UIPoolStrategy.Instance);
    }

    internal static string AssetPathOf(string name, bool fromBundle = true) =>
        s_uiCustomPath.GetValueOrDefault(name)
        ?? (fromBundle ? FrameworkConstant.AssetPath.GetUI(name) : FrameworkConstant.AssetPath.GetUIFromResources(name));

    static UIWindowBase? OpenUIWindow(bool fromBundle, bool isAsync, string name, UICallBack? callback, object?[]? objs)
    {
        if (GeIsCreating(name) || !CheckCanOpenAgain(name))
            return null;
        if (GetHideUI(name) is null && !CheckCanCreateAgain(name) && s_closingUIs[name] is [var closing, ..])
        {
            s_openAfterClose[closing] = () => OpenUIWindow(fromBundle, isAsync, name, callback, objs);
            return null;
        }
        if (GetHideUI(name) is not null || CreateUIWindow(name, fromBundle, isAsync) is not { } request)
            return Reveal(name, callback, objs);

        m_windowIsCreating.Add(name);
        request.completed += _ =>
        {
            m_windowIsCreating.Remove(name);
            // A window that the patch server was to send as it is read, and did not, opens from the content installed before.
            Action openAgain = () => OpenUIWindow(fromBundle, isAsync, name, callback, objs);
            if (GetHideUI(name) is not null || !Assets.FallBackAfterFailedRead(openAgain))
                Reveal(name, callback, objs);
        };
        return null;
    }

    static void OnWindowLoaded(string name, AssetRequest request)
    {
        if (request.asset is SceneObject template && template.Name == name && template.GetComponent<UIWindowBase>() is not null)
        {
            InitUIPool(template);
            CreateUIWindowFromPool(name);
            return;
        }

        var hasFailed = !string.IsNullOrEmpty(request.error);
        Log.Error($"The window {name} cannot be loaded from {request.url}: {(hasFailed ? request.error : "no such window is there")}");
        // The asset system takes back the reference to a failed load. Either way the request must go, or a retry would get it again.
        if (m_assetsDict.Remove(name) && !hasFailed)
        {
            request.Release();
            Assets.RemoveUnusedAssets();
        }
    }

    static UIWindowBase? Reveal(string name, UICallBack? callback, object?[]? objs)
    {
        if (GetHideUI(name) is not { } window)
            return null;
        RemoveHideUI(window);
        AddUI(window);
        UIStackManager.OnUIOpen(window);
        UILayerManager.SetLayer(window);
        window.windowStatus = WindowStatus.OpenAnim;
        UISystemEvent.Dispatch(window, UIEvent.OnOpen);
        window.SetOpenParam(objs);
        window.OnOpen();
        // The window itself, or a listener, may close it again straight away.
        if (GetIsExits(window))
            UISystemEvent.Dispatch(window, UIEvent.OnOpened);
        if (GetIsExits(window))
            UIAnimManager.StartEnterAnim(window, callback, window.m_OpenUIParams);
        return window;
    }
}
