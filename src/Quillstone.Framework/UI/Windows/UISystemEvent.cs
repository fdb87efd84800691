namespace Quillstone.Framework.UI;

/// <summary>The steps of a window's life. <see cref="OnOpen"/> and <see cref="OnClose"/> come before the window's own hooks.</summary>
public enum UIEvent
{
    OnOpen,
    OnOpened,
    OnClose,
    OnClosed,
    OnHide,
    OnShow,
    OnInit,
    OnDestroy,
    OnRefresh,
    OnStartEnterAnim,
    OnCompleteEnterAnim,
    OnStartExitAnim,
    OnCompleteExitAnim,
}

/// <summary>Hears that something has happened to a window.</summary>
public delegate void UICallBack(UIWindowBase UI, params object?[] objs);

/// <summary>Announces each <see cref="UIEvent"/>: first to those who watch every window, then to those who watch its name.</summary>
public static class UISystemEvent
{
    static readonly Dictionary<UIEvent, UICallBack?> s_allUIEvents = [];
    static readonly Dictionary<(string Window, UIEvent Event), UICallBack?> s_singleUIEvents = [];

    public static void RegisterAllUIEvent(UIEvent UIEvent, UICallBack callback) =>
        s_allUIEvents[UIEvent] = s_allUIEvents.GetValueOrDefault(UIEvent) + callback;

    public static void RemoveAllUIEvent(UIEvent UIEvent, UICallBack callback)
    {
        if (s_allUIEvents.TryGetValue(UIEvent, out var handlers))
            s_allUIEvents[UIEvent] = handlers - callback;
        else
            Log.Error($"RemoveAllUIEvent don't exits: {UIEvent}");
    }

    public static void RegisterEvent(string UIName, UIEvent UIEvent, UICallBack callback) =>
        s_singleUIEvents[(UIName, UIEvent)] = s_singleUIEvents.GetValueOrDefault((UIName, UIEvent)) + callback;

    public static void RemoveEvent(string UIName, UIEvent UIEvent, UICallBack callback)
    {
        if (s_singleUIEvents.TryGetValue((UIName, UIEvent), out var handlers))
            s_singleUIEvents[(UIName, UIEvent)] = handlers - callback;
        else
            Log.Error($"RemoveEvent 不存在的事件！ UIName {UIName} UIEvent {UIEvent}");
    }

    /// <summary>A handler's exception is logged, and skips the rest of its own group only.</summary>
    public static void Dispatch(UIWindowBase? UI, UIEvent UIEvent, params object?[] objs)
    {
        if (UI is null)
        {
            Log.Error("Dispatch l_UI is null!");
            return;
        }
        UICallBack?[] groups = [s_allUIEvents.GetValueOrDefault(UIEvent), s_singleUIEvents.GetValueOrDefault((UI.Name, UIEvent))];
        foreach (var handlers in groups)
            UIBase.Attempt(() => handlers?.Invoke(UI, objs), "UISystemEvent Dispatch error:");
    }
}
