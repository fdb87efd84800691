using System.Text.RegularExpressions;

namespace Quillstone.Framework.UI;

// What a running guide listens to.
public abstract partial class GuideSystemBase
{
    readonly HashSet<int> m_awaitedEvents = [];
    readonly List<InputListener> m_customClickListeners = [];
    long m_spentDispatch;
    bool m_isRegister;

    /// <summary>The awaited event that is being handled; valid only inside the filter and the post-condition.</summary>
    protected AppEventArgs? m_receivedAppEventArgs { get; private set; }

    /// <summary>What stands between the names in an event key: the dots, and the ids of the views.</summary>
    [GeneratedRegex(@"@-?\d+_?|\.")]
    private static partial Regex BetweenNames { get; }

    protected virtual bool GuideEventReceiveFilter() => true;

    protected virtual bool GuideConditionFilter() => true;

    /// <summary>Whether the event's key names the step's window, one of its objects and one of its items, as far as it has any.</summary>
    protected virtual bool GuideClickFilter(IInputEventBase e)
    {
        var names = BetweenNames.Split(e.EventKey)[..^1];
        return m_currentGuideData is { } step
            && (string.IsNullOrEmpty(step.GuideWindowName) || names.Contains(step.GuideWindowName))
            && NamesOneOf(step.GuideObjectName)
            && NamesOneOf(step.GuideItemName);

        bool NamesOneOf(string[]? paths) => paths is null or [] || paths.Select(GetObjName).Any(name => name != "" && names.Contains(name));
    }

    protected virtual void ReceviceCustomClickEvent(IInputEventBase e)
    {
        if (e is InputUILongPressEvent { m_type: InputUIEventType.LongPress } && IsStart && GuideClickFilter(e) && GuidePostConditionOK())
            NextGuide();
    }

    protected virtual void ReceieveCustomEvents()
    {
        foreach (var id in (m_currentGuideData?.CustomEventReceivedToNext ?? []).Select(GuideNames.EventId).Where(m_awaitedEvents.Add))
            UIManager.EventMgr.Subscribe(id, EventsReceievedToCheckCanGoNext);
    }

    protected virtual void ClearReceieveCustomEvents()
    {
        foreach (var id in m_awaitedEvents)
            UIManager.EventMgr.Unsubscribe(id, EventsReceievedToCheckCanGoNext);
        m_awaitedEvents.Clear();
    }

    protected virtual void EventsReceievedToCheckCanGoNext(object? sender, AppEventArgs e)
    {
        m_receivedAppEventArgs = e;
        // A step that awaits the same class as the one before it subscribes during the dispatch, which may yet reach it. The
        // event object tells nothing: the pool hands the same one to the next event of its class, maybe in the same frame.
        var dispatch = UIManager.EventMgr.CurrentDispatch;
        if (dispatch != 0 && dispatch == m_spentDispatch || !IsStart || !GuideEventReceiveFilter() || !GuidePostConditionOK())
            return;
        m_spentDispatch = dispatch;
        NextGuide();
    }

    static void SetSubscribed(int id, EventHandler<AppEventArgs> handler, bool isWanted)
    {
        if (UIManager.EventMgr.Check(id, handler) == isWanted)
            return;
        if (isWanted)
            UIManager.EventMgr.Subscribe(id, handler);
        else
            UIManager.EventMgr.Unsubscribe(id, handler);
    }

    void ListenForHands(bool isWanted)
    {
        SetSubscribed(ShowGuideHandEventArgs.EventId, OnShowGuideHand, isWanted);
        SetSubscribed(HideGuideHandEventArgs.EventId, OnHideGuideHand, isWanted);
    }

    void ListenForAdvances(bool isWanted)
    {
        if (m_isRegister == isWanted)
            return;
        m_isRegister = isWanted;
        if (isWanted)
        {
            InputManager.AddAllEventListener<InputUIOnClickEvent>(ReceviceClickEvent);
            UISystemEvent.RegisterAllUIEvent(UIEvent.OnOpened, ReceviceUIOpenEvent);
            UISystemEvent.RegisterAllUIEvent(UIEvent.OnShow, ReceviceUIShowEvent);
            UniUpdater.Instance.Uni_Update += Update;
        }
        else
        {
            InputManager.RemoveAllEventListener<InputUIOnClickEvent>(ReceviceClickEvent);
            UISystemEvent.RemoveAllUIEvent(UIEvent.OnOpened, ReceviceUIOpenEvent);
            UISystemEvent.RemoveAllUIEvent(UIEvent.OnShow, ReceviceUIShowEvent);
            UniUpdater.Instance.Uni_Update -= Update;
        }
    }

    void Update(object? sender, UpdateEventArgs e)
    {
        if (RunningStep is { ConditionToNextKey: true } && GuideConditionFilter() && GuidePostConditionOK())
            NextGuide();
    }

    void ReceviceClickEvent(InputUIOnClickEvent e)
    {
        if (RunningStep is { } step && GuidePostConditionOK()
            && (step.ClickHighlightObjectToNext && GuideClickFilter(e) || step.ClickWhateverToNext))
        {
            NextGuide();
        }
    }

    void ReceviceUIOpenEvent(UIWindowBase ui, params object?[] objs) => WorkOn(ui, "ReceviceUIOpenEvent exception -> ");

    void ReceviceUIShowEvent(UIWindowBase ui, params object?[] objs) => WorkOn(ui, "ReceviceUIShowEvent exception -> ");

    void OnShowGuideHand(object? sender, AppEventArgs e)
    {
        if (e is not ShowGuideHandEventArgs hand || UIManager.GetUI(hand.TargetUIWindowName) is not { } window)
            return;
        m_guideWindowBase?.ShowGuideUIByObject(
            hand.HandAnimGameobjectName, window, hand.TargetGameobjectInUIWindow, hand.Offset, isFollow: false);
    }

    void OnHideGuideHand(object? sender, AppEventArgs e) =>
        m_guideWindowBase?.HideGuideUI(((HideGuideHandEventArgs)e).HandAnimGameobjectName);

    void AddCustomClickEventListener(GuideTableConfig step, UIWindowBase window)
    {
        foreach (var entry in step.CustomClickEventToNext ?? [])
        {
            var (kind, key) = GuideNames.InputEvent(entry, window);
            var listener = new InputListener(kind, key, this);
            InputManager.AddListener(kind, key, listener.Hear);
            m_customClickListeners.Add(listener);
        }
    }

    void RemoveCustomClickEventListener()
    {
        foreach (var listener in m_customClickListeners)
            InputManager.RemoveListener(listener.Kind, listener.Key, listener.Hear);
        m_customClickListeners.Clear();
    }

    /// <summary>Remembers its key, as the window may be gone at its removal. A dispatcher takes each handler under one key only.</summary>
    sealed record InputListener(string Kind, string Key, GuideSystemBase Guide)
    {
        public void Hear(IInputEventBase e) => Guide.ReceviceCustomClickEvent(e);
    }
}
