using System.Collections;

namespace Quillstone.Framework.UI;

/// <summary>What a window's enter or exit routine calls once, at its end, with the callback and parameters that it was given.</summary>
public delegate void UIAnimCallBack(UIWindowBase UI, UICallBack? callBack, params object?[] objs);

/// <summary>Runs the enter and exit routines of windows, one at a time for each window.</summary>
public sealed class UIAnimManager : Component
{
    public void StartEnterAnim(UIWindowBase UI, UICallBack? callBack, params object?[] objs)
    {
        UISystemEvent.Dispatch(UI, UIEvent.OnStartEnterAnim);
        Play(UI, UI.EnterAnim(EndEnterAnim, callBack, objs));
    }

    public void EndEnterAnim(UIWindowBase UI, UICallBack? callBack, params object?[] objs)
    {
        UISystemEvent.Dispatch(UI, UIEvent.OnCompleteEnterAnim);
        UI.OnCompleteEnterAnim();
        // The window may have been closed or hidden meanwhile.
        if (UI.windowStatus == UIWindowBase.WindowStatus.OpenAnim)
            UI.windowStatus = UIWindowBase.WindowStatus.Open;
        callBack?.Invoke(UI, objs);
    }

    public void StartExitAnim(UIWindowBase UI, UICallBack? callBack, params object?[] objs)
    {
        UISystemEvent.Dispatch(UI, UIEvent.OnStartExitAnim);
        Play(UI, UI.ExitAnim(EndExitAnim, callBack, objs));
    }

    public void EndExitAnim(UIWindowBase UI, UICallBack? callBack, params object?[] objs)
    {
        UISystemEvent.Dispatch(UI, UIEvent.OnCompleteExitAnim);
        UI.OnCompleteExitAnim();
        UI.windowStatus = UIWindowBase.WindowStatus.Close;
        callBack?.Invoke(UI, objs);
    }

    void Play(UIWindowBase window, IEnumerator steps)
    {
        // One that ended in its first step may have started the next already, which must not be overwritten.
        if (StartRoutine(steps) is { IsRunning: true } routine)
            window.Animation = routine;
    }
}
