using WindowStatus = Quillstone.Framework.UI.UIWindowBase.WindowStatus;

namespace Quillstone.Framework.UI;

// Closing, hiding and destroying windows.
public sealed partial class UIManager
{
    /// <summary>Closes the window and keeps it for reuse. Throws when it is not open.</summary>
    /// <param name="callback">Runs after the exit animation, before the window's <see cref="UIWindowBase.OnClose"/>.</param>
    public static void CloseUIWindow(UIWindowBase UI, bool isPlayAnim = true, UICallBack? callback = null, params object?[]? objs)
    {
        RemoveUI(UI);
        s_closingUIs.Add(UI);
        UI.Animation?.Stop();
        UI.RemoveAllListener();
        UI.SetCloseParam(objs);

        var completion = callback + new UICallBack(CloseUIWindowCallBack);
        if (isPlayAnim)
        {
            UI.windowStatus = WindowStatus.CloseAnim;
            UIAnimManager.StartExitAnim(UI, completion, UI.m_CloseUIParams);
        }
        else
        {
            completion(UI, UI.m_CloseUIParams);
        }
    }

    /// <summary>Closes the window of that name that was opened last. Logs an error when none is open.</summary>
    public static void CloseUIWindow(string UIName, bool isPlayAnim = true, UICallBack? callback = null, params object?[]? objs)
    {
        if (GetUI(UIName) is { } window)
            CloseUIWindow(window, isPlayAnim, callback, objs);
        else
            Log.Error($"CloseUIWindow Error UI ->{UIName}<-  not Exist!");
    }

    /// <inheritdoc cref="CloseUIWindow(string, bool, UICallBack, object[])"/>
    public static void CloseUIWindow<T>(bool isPlayAnim = true, UICallBack? callback = null, params object?[]? objs)
        where T : UIWindowBase => CloseUIWindow(typeof(T).Name, isPlayAnim, callback, objs);

    /// <summary>Closes by name and then destroys that window. The pool and the asset go with the last instance of the name.</summary>
    public static void CloseAndDestroyUIWindow(string UIName, bool isPlayAnim = true, UICallBack? callback = null, params object?[]? objs)
    {
        GetUI(UIName)?.IsDestroyedOnClose = true;
        CloseUIWindow(UIName, isPlayAnim, callback, objs);
    }

    /// <inheritdoc cref="CloseAndDestroyUIWindow"/>
    public static void CloseAndDestroyUIWindow<T>(bool isPlayAnim = true, UICallBack? callback = null, params object?[]? objs)
        where T : UIWindowBase => CloseAndDestroyUIWindow(typeof(T).Name, isPlayAnim, callback, objs);

    public static void CloseAllUI(bool isPlayAnim = true)
    {
        // Filtered as it goes: one window's closing may close another.
        foreach (var window in s_UIs.All.Where(GetIsExits))
            CloseUIWindow(window, isPlayAnim);
    }

    public static void CloseLastUI(UIType uiType) => UIStackManager.CloseLastUIWindow(uiType);

    /// <summary>Undoes <see cref="HideUI(UIWindowBase)"/>.</summary>
    public static UIWindowBase ShowUI(UIWindowBase UI)
    {
        UI.windowStatus = WindowStatus.Open;
        UISystemEvent.Dispatch(UI, UIEvent.OnShow);
        UI.Show();
        UI.OnShow();
        return UI;
    }

    /// <summary>Takes a window off the screen. It still counts as open, also for the back key.</summary>
    public static UIWindowBase HideUI(UIWindowBase UI)
    {
        UI.windowStatus = WindowStatus.Hide;
        UISystemEvent.Dispatch(UI, UIEvent.OnHide);
        UI.Hide();
        UI.OnHide();
        return UI;
    }

    /// <summary>Null when no window of that name is open.</summary>
    public static UIWindowBase? ShowUI(string UIName) => GetUI(UIName) is { } window ? ShowUI(window) : null;

    /// <inheritdoc cref="ShowUI(string)"/>
    public static UIWindowBase? HideUI(string UIName) => GetUI(UIName) is { } window ? HideUI(window) : null;

    public static void ShowOtherUI(string UIName)
    {
        foreach (var window in OpenWindowsBut(UIName))
            ShowUI(window);
    }

    public static void HideOtherUI(string UIName)
    {
        foreach (var window in OpenWindowsBut(UIName))
            HideUI(window);
    }

    /// <summary>Disposes the window, whatever its state and without closing it, and gives it back to its pool.</summary>
    public static void DestroyUI(UIWindowBase UI)
    {
        _ = s_hideUIs.Remove(UI) || s_UIs.Remove(UI) || s_closingUIs.Remove(UI);
        UIStackManager.OnUIClose(UI);
        UI.Animation?.Stop();
        UI.IsDestroyedOnClose = false;
        UISystemEvent.Dispatch(UI, UIEvent.OnDestroy);
        UIBase.Attempt(UI.Dispose, "OnDestroy :");
        UIPoolGroup.Despawn(UI.Transform);
    }

    public static void DestroyAllActiveUI() => Array.ForEach(s_UIs.TakeAll(), DestroyUI);

    public static void DestroyAllHideUI() => Array.ForEach(s_hideUIs.TakeAll(), DestroyUI);

    public static void DestroyAllUI()
    {
        DestroyAllActiveUI();
        DestroyAllHideUI();
    }

    static IEnumerable<UIWindowBase> OpenWindowsBut(string name) => s_UIs.All.Where(window => window.UIName != name);

    static void CloseUIWindowCallBack(UIWindowBase window, params object?[] objs)
    {
        window.windowStatus = WindowStatus.Close;
        UISystemEvent.Dispatch(window, UIEvent.OnClose);
        UIBase.Attempt(window.OnClose, $"{window.UIName} OnClose Exception: ");
        UIStackManager.OnUIClose(window);
        s_openAfterClose.Remove(window, out var reopen);
        // A window that was destroyed on its way out is back in its pool, and must not be listed again.
        if (!s_closingUIs.Remove(window))
        {
            reopen?.Invoke();
            return;
        }
        AddHideUI(window);

        (var isDoomed, window.IsDestroyedOnClose) = (window.IsDestroyedOnClose, false);
        UISystemEvent.Dispatch(window, UIEvent.OnClosed);
        if (isDoomed && GetIsExitsHide(window))
            OnClosedToDestroy(window);
        reopen?.Invoke();
    }

    static void OnClosedToDestroy(UIWindowBase window)
    {
        DestroyUI(window);
        if (InstancesOf(window.Name).Any())
            return;
        UIPoolGroup.Remove(window.Name);
        if (m_assetsDict.Remove(window.Name, out var request))
            request.Release();
    }
}
