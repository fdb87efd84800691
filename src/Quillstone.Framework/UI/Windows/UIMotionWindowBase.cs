using System.Collections;

namespace Quillstone.Framework.UI;

/// <summary>
/// A window that comes and goes with the <see cref="AnimatedView"/> on its own object, if it has one. Every opening hides
/// the animated views inside it, for the window to show as it likes.
/// </summary>
public class UIMotionWindowBase : UIWindowBase
{
    public AnimatedView? m_MotionView { get; private set; }

    /// <summary>The view's progress, from 0, hidden, to 1, shown.</summary>
    public float m_AnimTime { get; private set; }

    public bool isMotionWindow => m_MotionView is not null;

    public override void OnInit()
    {
        base.OnInit();
        HideViews();
        // A pooled instance is initialised again when it is next spawned.
        m_MotionView?.ProgressChanged -= UpdateViewTime;
        (m_MotionView, m_AnimTime) = (GetComponent<AnimatedView>(), 0);
        m_MotionView?.ProgressChanged += UpdateViewTime;
    }

    public override void OnOpen()
    {
        HideViews();
        m_MotionView?.Show();
    }

    public override IEnumerator EnterAnim(UIAnimCallBack animComplete, UICallBack? callBack, params object?[] objs)
    {
        m_AnimTime = 0;
        yield return CompleteWhen(() => !isMotionWindow || m_AnimTime >= 1, animComplete, callBack, objs);
    }

    public override IEnumerator ExitAnim(UIAnimCallBack animComplete, UICallBack? callBack, params object?[] objs)
    {
        m_MotionView?.Hide();
        m_AnimTime = 1;
        // The view of a hidden window stands still, so waiting for it would never end.
        yield return CompleteWhen(() => m_MotionView is not { IsActive: true } || m_AnimTime <= 0, animComplete, callBack, objs);
    }

    public void UpdateViewTime(float time) => m_AnimTime = time;

    void HideViews()
    {
        foreach (var view in SceneObject.GetComponentsInChildren<AnimatedView>(includeInactive: true))
            view.HideAtOnce();
    }
}
