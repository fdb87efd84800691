using System.Collections;

namespace Quillstone.App;

/// <summary>The first thing on screen. Its parameter is an action, which runs as soon as it opens.</summary>
public sealed class CompanyLogoWindow() : StartUpWindow(startSpeed: 0.25f, doneAbove: 0.6f)
{
    const float FadeSeconds = 0.5f;

    Canvas? _badgeCanvas;

    public void SetProgressValue(float progress) => SetLoadSceneProgressValue(progress);

    public override void OnInit()
    {
        base.OnInit();

        // The consent windows of a first start open over the logo; the age badge stays within reach above them.
        var badge = GetGameObject(AgeBadge);
        _badgeCanvas = badge.GetOrAddComponent<Canvas>();
        _badgeCanvas.SortingOrder = 1;
        badge.GetOrAddComponent<HitCaster>();
    }

    public override void OnOpen()
    {
        base.OnOpen();
        IsAnimating = true;
        this.Parameter<Action>(0)?.Invoke();
        AddOnClickListener(AgeBadge, OpenAgeTip);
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

    protected override void OnUpdate()
    {
        base.OnUpdate();
        _badgeCanvas?.OverridesSorting = UIManager.GetUI<AgeTipWindow>() is null
            && (UIManager.GetUI<UserPrivacyAgreeWindow>() is not null || UIManager.GetUI<UserPermissionsAgreeWindow>() is not null);
    }
}
