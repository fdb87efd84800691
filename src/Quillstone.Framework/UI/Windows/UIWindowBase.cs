using System.Collections;

namespace Quillstone.Framework.UI;

/// <summary>
/// Base of every window. An instance is initialised once, and then opened and closed many times by <see cref="UIManager"/>.
/// Every close removes its listeners, so they are added in <see cref="OnOpen"/>.
/// </summary>
public class UIWindowBase : UIBase
{
    const float LeastNotchHeight = 100;

    readonly List<int> m_EventNames = [];
    readonly List<Button> m_btnControledList = [];

    // The timer that ends each button's lock: a newer lock cancels the older one's, which would end it early.
    readonly Dictionary<Button, int> m_btnUnlockTimers = [];

    /// <summary>The interface camera that shows the window; empty for the default one.</summary>
    public string? cameraKey;
    public UIType m_UIType;
    public SceneObject? m_bgMask;
    /// <summary>The window's depth on its layer.</summary>
    public float m_PosZ;
    /// <summary>Objects that are enlarged on screens taller than the design.</summary>
    public List<SceneObject> m_objectNeedAutoScaleWithScreen = [];

    public enum WindowStatus { Create, Open, Close, OpenAnim, CloseAnim, Hide }

    /// <summary>The root of the content; the window's own object unless the template names another.</summary>
    [Templated] public SceneObject m_uiRoot { get => field ?? SceneObject; set; }

    public WindowStatus windowStatus { get; internal set; }

    /// <summary>The parameters of the latest opening, set before <see cref="OnOpen"/>.</summary>
    public object?[] m_OpenUIParams { get; private set; } = [];

    public object?[] m_CloseUIParams { get; private set; } = [];

    /// <summary>Whether the content starts below the screen's notch.</summary>
    public virtual bool IsAutoFixNotchScreen => true;

    /// <summary>How far the content may reach into the notch all the same.</summary>
    public virtual float OffsetIfNotchScreen => 0;

    /// <summary>Whether the back key closes the window.</summary>
    public virtual bool Escape2CloseWindow => false;

    /// <summary>The latest enter or exit routine that outlasted its first step.</summary>
    internal Routine? Animation { get; set; }

    internal bool IsDestroyedOnClose { get; set; }

    /// <summary>Initialises the window, and then the views and other life-cycle parts among its named objects.</summary>
    public void InitWindow(int id)
    {
        Init(null, id);
        RecursionInitUI(this, []);
    }

    public override void OnInit()
    {
        if (UIManager.Instance is not { } manager)
            return;
        if (IsAutoFixNotchScreen && manager.SafeScreenTopOffset() is not 0 and var notch)
        {
            var content = m_uiRoot.Transform;
            content.OffsetMax = content.OffsetMax with { Y = OffsetIfNotchScreen - Math.Max(LeastNotchHeight, notch) };
        }
        foreach (var scaled in m_objectNeedAutoScaleWithScreen)
            scaled.Transform.LocalScale *= manager.GetSafeHeightScale();
    }

    public virtual void OnOpen() { }

    /// <summary>Runs after the exit animation.</summary>
    public virtual void OnClose() { }

    public virtual void OnHide() { }

    public virtual void OnShow() { }

    /// <summary>Runs for the app events given to <see cref="AddEventListener(int)"/>.</summary>
    public virtual void OnRefresh() { }

    /// <summary>An override must call <paramref name="animComplete"/> once, and pass the other two arguments on.</summary>
    public virtual IEnumerator EnterAnim(UIAnimCallBack animComplete, UICallBack? callBack, params object?[] objs) =>
        CompleteWhen(static () => true, animComplete, callBack, objs);

    public virtual void OnCompleteEnterAnim() { }

    /// <inheritdoc cref="EnterAnim"/>
    public virtual IEnumerator ExitAnim(UIAnimCallBack animComplete, UICallBack? callBack, params object?[] objs) =>
        CompleteWhen(static () => true, animComplete, callBack, objs);

    public virtual void OnCompleteExitAnim() { }

    public virtual void Show() => SceneObject.SetActive(true);

    public virtual void Hide() => SceneObject.SetActive(false);

    /// <summary>Offers the back key to the window; false passes it on to the layer below.</summary>
    public virtual bool OnEscapeActive()
    {
        if (!Escape2CloseWindow)
            return false;
        UIManager.CloseUIWindow(this);
        return true;
    }

    public void SetOpenParam(params object?[]? objs) => m_OpenUIParams = objs ?? [];

    public void SetCloseParam(params object?[]? objs) => m_CloseUIParams = objs ?? [];

    /// <summary>Has the app event call <see cref="OnRefresh"/> until the window closes.</summary>
    public void AddEventListener(int eventId)
    {
        if (m_EventNames.Contains(eventId))
            return;
        m_EventNames.Add(eventId);
        EventMgr.Subscribe(eventId, Refresh);
    }

    public void Refresh(object? sender, AppEventArgs e)
    {
        UISystemEvent.Dispatch(this, UIEvent.OnRefresh);
        OnRefresh();
    }

    public override void RemoveAllListener()
    {
        base.RemoveAllListener();
        foreach (var eventId in TakeAll(m_EventNames))
            EventMgr.Unsubscribe(eventId, Refresh);
        foreach (var button in TakeAll(m_btnControledList))
            button.Interactable = true;
        foreach (var timer in m_btnUnlockTimers.Values)
            UIManager.TimerMgr.Cancel(timer);
        m_btnUnlockTimers.Clear();
    }

    /// <summary>Switches the button off for some seconds of real time, or until the window closes.</summary>
    public void BtnCanClickControl(Button button, float seconds)
    {
        button.Interactable = false;
        if (m_btnUnlockTimers.Remove(button, out var earlier))
            UIManager.TimerMgr.Cancel(earlier);
        m_btnUnlockTimers[button] = UIManager.TimerMgr.Post2Real(
            _ =>
            {
                m_btnUnlockTimers.Remove(button);
                button.Interactable = true;
            },
            seconds);
        if (!m_btnControledList.Contains(button))
            m_btnControledList.Add(button);
    }

    /// <inheritdoc cref="BtnCanClickControl(Button, float)"/>
    public void BtnCanClickControl(InputUIOnClickEvent click, float seconds) =>
        BtnCanClickControl(GetButton(click.m_compName ?? ""), seconds);

    /// <summary>An enter or exit routine that asks at once, and then at the end of every frame, whether it is over.</summary>
    protected IEnumerator CompleteWhen(Func<bool> isOver, UIAnimCallBack animComplete, UICallBack? callBack, object?[] objs)
    {
        while (!isOver())
            yield return Wait.EndOfFrame;
        animComplete(this, callBack, objs);
    }

    static void RecursionInitUI(UIBase view, HashSet<UILifeCycleInterface> met)
    {
        foreach (var named in view.m_objectList)
        {
            if (named?.GetComponent<UILifeCycleInterface>() is not { } part)
                continue;
            if (!met.Add(part))
            {
                Log.Error($"InitWindow 重复的引用 {view.UIEventKey} {named.Name}");
                continue;
            }
            view.AddLifeCycleComponent(part);
            if (named.GetComponent<UIBase>() is { } inner)
                RecursionInitUI(inner, met);
        }
    }
}
