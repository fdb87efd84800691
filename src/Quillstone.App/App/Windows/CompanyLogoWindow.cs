using System.Collections;

namespace Quillstone.App;

/// <summary>The first thing on screen. Its parameter is an action, which runs as soon as it opens.</summary>
public sealed class CompanyLogoWindow() : StartUpWindow(startSpeed: 0.25f, doneAbove: 0.6f)
{
    const float FadeSeconds = 0.5f;

    public void SetProgressValue(float progress) => SetLoadSceneProgressValue(progress);

    public override void OnOpen()
    {
        base.OnOpen();
        IsAnimating = true;
        this.Parameter<Action>(0)?.Invoke();
        AddOnClickListener("Btn_age", () => UIManager.OpenUIWindow<AgeTipWindow>());
    }

    public override void OnCompleteEnterAnim() =>
        AppBoot.Timer.Post2Scale(_ => SDKTools.Instance.AndroidSystemTool.CallStatic("RemoveOpeningLogo"), 1);

    public override IEnumerator ExitAnim(UIAnimCallBack animComplete, UICallBack? callBack, object?[] objs)
    {
        var faded = false;
        AnimSystem.UIAlpha(SceneObject, null, 0, FadeSeconds, callBack: _ => faded = true);
        yield return Wait.Until(() => faded);
        yield return base.ExitAnim(animComplete, callBack, objs);
    }

    protected override void OnProgressDone() => AppPlayMgr.Instance.LogoWindowProgressDone();
}
