namespace Quillstone.Framework.UI;

/// <summary>
/// Runs the steps of the guide table. The conditions and actions that a step names are the subclass's methods without
/// parameters, found whatever their case; an unknown condition counts as met.
/// </summary>
public abstract partial class GuideSystemBase
{
    public const string c_guideWindowName = "GuideWindow";

    /// <summary>Prefs key of the switch that allows guides; on by default.</summary>
    public const string c_guideSwitchName = "GuideSwitch";

    /// <summary>Prefs key of the step to resume at.</summary>
    public const string c_guideCurrentKeyName = "CurrentGuide";

    bool m_isInit;

    public bool IsStart { get; set; }

    protected GuideWindowBase? m_guideWindowBase { get; private set; }

    protected GuideTableConfig? m_currentGuideData { get; private set; }

    /// <summary>The current step's key; before a guide has run, the saved one.</summary>
    protected int m_currentGuideKey { get; set; }

    /// <summary>The key of the start point of the running sequence.</summary>
    protected int m_startGuideKey { get; private set; }

    /// <summary>The step whose effects are in place. Only that one can be left, so none is left, or ended, twice.</summary>
    GuideTableConfig? RunningStep { get; set; }

    public void Init()
    {
        if (m_isInit)
            return;
        m_isInit = true;
        GetGuideRecord();
        OnInit();
    }

    /// <summary>Starts a guide at a start point, if it may.</summary>
    /// <param name="guideKey">0 resumes at the saved step.</param>
    public void Start(int guideKey = 0)
    {
        Init();
        if ((guideKey == 0 ? LoadFirstGuide() : GetGuideDataByKey(guideKey)) is { } step && CanStart(step))
            StartGuide(step);
    }

    public bool CanStartGuide(int guideKey) => guideKey >= 0 && GetGuideDataByKey(guideKey) is { } step && CanStart(step);

    /// <summary>Leaves a step that allows it, once its post-condition holds.</summary>
    public void Next()
    {
        if (RunningStep is { CallToNext: true } && GuideCallFilter() && GuidePostConditionOK())
            NextGuide();
    }

    /// <summary>Jumps from a step that allows it, whatever the conditions say.</summary>
    public void NextTo(int guideId, bool isClearCustomEventsAndInvokeEndFunction = true)
    {
        if (RunningStep is { CallToNext: true } && GuideCallFilter())
            NextGoToGuide(guideId, isClearCustomEventsAndInvokeEndFunction);
    }

    /// <summary>Ends the current step and the guide, without saving any progress.</summary>
    public void EndGuide()
    {
        CloseGuide();
        OnCloseGuide();
    }

    /// <summary>Ends the guide. <see cref="Init"/> may run again afterwards.</summary>
    public void Dispose()
    {
        if (!m_isInit)
            return;
        m_isInit = false;
        EndGuide();
    }

    public static string GetObjName(string objName) => objName.Split('.')[^1].Split('[')[0];

    protected virtual void OnInit() => ListenForHands(true);

    protected virtual void OnStart() { }

    /// <summary>Runs whenever a step has been left for another.</summary>
    protected virtual void OnEndGuide() { }

    protected virtual void OnCloseGuide() => ListenForHands(false);

    protected virtual bool GuidePreConditionOK(GuideTableConfig data) => CallHook(data.PreConditionFuncName);

    protected virtual bool GuidePostConditionOK() => CallHook(m_currentGuideData?.PostConditionFuncName);

    protected virtual bool GuideStartCondition(GuideTableConfig data) => data.StartPoint;

    protected virtual bool GuideEndCondition() => m_currentGuideData is { EndPoint: true };

    protected virtual bool GuideCallFilter() => true;

    protected virtual void ForbidGoToSomeGuide(int iddd) => NextGoToGuide(iddd, true);

    protected virtual void CloseGuideWindow(GuideWindowBase? window)
    {
        if (window is not null && UIManager.GetIsExits(window))
            UIManager.CloseUIWindow(window);
    }

    protected virtual void GetGuideRecord() => m_currentGuideKey = FileBasedPrefs.GetInt(c_guideCurrentKeyName);

    protected virtual void SaveGuideRecord(int startKey, int currentKey)
    {
        FileBasedPrefs.SetBool(FormattableString.Invariant($"guideStartKey:{startKey}"), true);
        FileBasedPrefs.SetInt(c_guideCurrentKeyName, currentKey);
        FileBasedPrefs.ManualySave();
    }

    protected static bool GetGuideSwitch() => FileBasedPrefs.GetBool(c_guideSwitchName, true);

    protected static GuideTableConfig? GetGuideDataByKey(int key) => UIManager.TableConfigMgr.TryGet<GuideTableConfig>(key);

    protected static GuideTableConfig? GetNextGuideData(GuideTableConfig data) =>
        GetGuideDataByKey(data.NextGuide == -1 ? data.Id + 1 : data.NextGuide);

    protected GuideTableConfig? LoadFirstGuide()
    {
        var step = GetGuideDataByKey(m_currentGuideKey);
        if (step is null && m_currentGuideKey == 0)
        {
            Dispose();
            Log.Error("LoadFirstGuide :新手引导无记录！");
        }
        return step;
    }

    /// <summary>Leaves the current step for the following one, unless that one's pre-condition fails.</summary>
    protected void NextGuide()
    {
        if (RunningStep is not { } step)
            return;
        var next = GetNextGuideData(step);
        if (next is null || GuidePreConditionOK(next))
            Leave(step, next, isClearCustomEventsAndInvokeEndFunction: true);
    }

    protected void NextGoToGuide(int guideId, bool isClearCustomEventsAndInvokeEndFunction)
    {
        if (RunningStep is { } step)
            Leave(step, GetGuideDataByKey(guideId), isClearCustomEventsAndInvokeEndFunction);
    }

    protected void SetCurrent(GuideTableConfig? data)
    {
        (m_currentGuideData, m_currentGuideKey) = (data, data?.Id ?? 0);
        UIManager.EventMgr.Fire(GuideStepStartEventArgs.EventId, GuideStepStartEventArgs.Create(m_currentGuideKey));
    }

    protected void CloseGuide()
    {
        IsStart = false;
        ClearGuideLogic(true);
        ClearReceieveCustomEvents();
        CloseGuideWindow(m_guideWindowBase);
        m_guideWindowBase = null;
        CloseMask();
        ListenForAdvances(false);
    }

    static void CloseMask()
    {
        if (UIManager.GetUI<Guide3DMaskWindow>() is not { } mask)
            return;
        mask.ClearCircleTarget();
        UIManager.CloseUIWindow(mask);
    }

    bool CanStart(GuideTableConfig step) => !IsStart && GuideStartCondition(step) && GetGuideSwitch() && GuidePreConditionOK(step);

    void StartGuide(GuideTableConfig data)
    {
        (IsStart, m_startGuideKey) = (true, data.Id);
        ListenForHands(true);
        SetCurrent(data);
        // The guide may be over by the time that either window has loaded.
        UIManager.OpenUIWindow<Guide3DMaskWindow>((_, _) =>
        {
            if (!IsStart)
                CloseMask();
        });
        if (UIManager.GetHideUI(c_guideWindowName) is null && UIManager.CreateUIWindow(c_guideWindowName) is { } request)
            request.completed += _ => OpenGuideWindow();
        else
            OpenGuideWindow();
    }

    void OpenGuideWindow()
    {
        if (!IsStart || m_guideWindowBase is not null)
            return;
        if (UIManager.GetHideUI(c_guideWindowName) is null)
        {
            EndGuide();
            return;
        }
        m_guideWindowBase = (GuideWindowBase?)UIManager.OpenUIWindow(c_guideWindowName);
        StartGuideAfterGuideWindowOpened();
    }

    void StartGuideAfterGuideWindowOpened()
    {
        ListenForAdvances(true);
        OnStart();
        GuideLogic();
    }

    void Leave(GuideTableConfig step, GuideTableConfig? next, bool isClearCustomEventsAndInvokeEndFunction)
    {
        if (step.StartPoint)
            m_startGuideKey = step.Id;
        if (step.EndPoint)
            SaveGuideRecord(m_startGuideKey, m_currentGuideKey = (GetNextGuideData(step) ?? step).Id);
        ClearGuideLogic(isClearCustomEventsAndInvokeEndFunction);
        OnEndGuide();
        if (!IsStart || GuideEndCondition() || next is null)
        {
            EndGuide();
            return;
        }
        SetCurrent(next);
        // Saved first: the step's start action may move on, and save a later step.
        if (next.StartPoint)
            SaveGuideRecord(m_startGuideKey, next.Id);
        GuideLogic();
    }
}
