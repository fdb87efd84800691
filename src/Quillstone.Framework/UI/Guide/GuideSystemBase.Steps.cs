/*
 * Puts the effects of a guide step in place and takes them away again. GuideLogic records the
 * current step in RunningStep, sends its events and runs its start action, then works on its
 * window if that is open and plays its voice. ClearGuideLogic undoes this for the recorded step,
 * so it does nothing before GuideLogic has run or when called a second time.
 */
namespace Quillstone.Framework.UI;

// What a step puts in place, and takes away again.
public abstract partial class GuideSystemBase
{
    const string VoiceFolder = "Assets/Res/AssetBundle/FolderBundle/SoundGuide";

    /// <summary>
    /// Null when there is no voice to stop.
    /// </summary>
    int? m_currentGuideAudioId;

    /// <summary>The current step's window, once it has been found.</summary>
    protected UIWindowBase? m_currentOperationWindow { get; private set; }

    /// <summary>Begins the current step.</summary>
    protected void GuideLogic()
    {
        if (!IsStart || m_currentGuideData is not { } step)
            return;
        // Recorded before the start action runs, because Next and NextTo only leave a step that
        // they find here.
        RunningStep = step;
        GuideBehave();
        // The start action may have moved on already.
        if (RunningStep != step)
            return;
        if (step.GuideWindowName is { } name && UIManager.GetUI(name) is { } window)
            WorkOn(window, "GuideLogic GuideBehaveByUI Exception ");
        if (step.HasAudio)
            Speak(step);
    }

    /// <summary>Ends the current step's effects, if they are in place.</summary>
    protected void ClearGuideLogic(bool isClearCustomEventsAndInvokeEndFunction)
    {
        if (RunningStep is null)
            return;
        (var window, m_currentOperationWindow, RunningStep) = (m_currentOperationWindow, null, null);
        // Both properties are already null by now, so an end action that calls Next or EndGuide
        // finds no step to end a second time.
        if (window is not null)
            ClearGuideBehaveByUI(window);
        RemoveCustomClickEventListener();
        StopSpeaking();
        // The end action is looked up in m_currentGuideData, so this must run before SetCurrent
        // replaces the step.
        ClearGuideBehave(isClearCustomEventsAndInvokeEndFunction);
    }

    protected virtual void GuideBehave()
    {
        SendCustomEvents();
        ReceieveCustomEvents();
        // Comes last because the start action may already move the guide on to another step.
        InvokeGuideStartFunction();
    }

    protected virtual void ClearGuideBehave(bool isClearCustomEventsAndInvokeEndFunction)
    {
        // When false, the step's event receivers stay and its end action is skipped; NextTo lets
        // its caller choose this.
        if (!isClearCustomEventsAndInvokeEndFunction)
            return;
        ClearReceieveCustomEvents();
        InvokeGuideEndFunction();
    }

    protected virtual void InvokeGuideStartFunction() => CallHook(m_currentGuideData?.StartFuncName);

    protected virtual void InvokeGuideEndFunction() => CallHook(m_currentGuideData?.EndFuncName);

    protected virtual void SendCustomEvents()
    {
        foreach (var entry in m_currentGuideData?.CustomEventSend ?? [])
            UIManager.EventMgr.Fire(this, GuideNames.CreateEvent(entry));
    }

    /// <summary>Shows the step's highlights, tips, mask and hands. Only a step that highlights fixed objects has hands.</summary>
    protected virtual void GuideBehaveByUI(UIWindowBase ui)
    {
        if (m_currentGuideData is not { } step)
            return;
        foreach (var name in step.GuideObjectName ?? [])
            ui.SetGuideMode(name);
        foreach (var name in step.GuideItemName ?? [])
            ui.SetItemGuideMode(name);
        // Without an overlay the highlights above still stand; only tips, mask and hands are left
        // out.
        if (m_guideWindowBase is not { } overlay)
            return;
        overlay.ShowTips(step.TipDefaultContentTxt, step.TipDefaultContentPos, step.TipCustomObjectName, step.TipCustomContentTxt);
        overlay.SetMaskAlpha(step.MaskAlpha);
        // Zip stops at the shortest array: three hands with two targets show two at most. An empty
        // hand name skips just that entry.
        foreach (var (hand, target, offset) in step.TipHandAnimObjectName.Zip(step.TipHandAnimTargetName, step.TipHandAnimOffset))
        {
            if (step.GuideObjectName is not null && hand.Length > 0)
                overlay.ShowGuideUIByObject(hand, ui, target, offset, isFollow: false);
        }
    }

    protected virtual void ClearGuideBehaveByUI(UIWindowBase ui)
    {
        ui.ClearGuideModel();
        m_guideWindowBase?.ClearEffect();
        m_guideWindowBase?.HideAllGuideUI();
        m_guideWindowBase?.ClearTips();
    }

    void WorkOn(UIWindowBase window, string failurePrefix)
    {
        // A step takes one window, the first that bears its name, and keeps it until
        // ClearGuideLogic.
        if (RunningStep is not { } step || m_currentOperationWindow is not null || window.UIName != step.GuideWindowName)
            return;
        // Set before the effects are applied, so that ClearGuideLogic can also clear a window that
        // was only partly set up.
        m_currentOperationWindow = window;
        UIBase.Attempt(() => AddCustomClickEventListener(step, window), failurePrefix);
        UIBase.Attempt(() => GuideBehaveByUI(window), failurePrefix);
    }

    void Speak(GuideTableConfig step)
    {
        StopSpeaking();
        var id = UIManager.AudioMgr.PlaySound(FormattableString.Invariant($"{VoiceFolder}/guide_{step.Id}.ogg"));
        // Stored before the finish callback is registered, so the callback cannot be overwritten
        // by an id that has ended.
        m_currentGuideAudioId = id;
        // Ids are reused: stopping this one after it has ended would cut off some other sound.
        UIManager.AudioMgr.SetStopFinish(id, _ => m_currentGuideAudioId = null);
    }

    void StopSpeaking()
    {
        if (m_currentGuideAudioId is { } id)
            UIManager.AudioMgr.Stop(id);
        m_currentGuideAudioId = null;
    }

    /// <returns>False only from a condition that exists and fails.</returns>
    bool CallHook(string? name) => GuideNames.CallHook(this, name) is not false;
}
