using Quillstone.Framework.UI;

namespace Quillstone.Framework;

/// <summary>Open while a guide runs. On request it darkens the screen but for a circle that closes in on a target.</summary>
public sealed class Guide3DMaskWindow : UIMotionWindowBase
{
    const string Spot = "Btn_test", Shade = "Img_bg", LeftHand = "Hand2LeftTop", RightHand = "Hand2RTop";

    Tween? _sendShowHandEventTweener;

    public enum GuideHand3dMaskType { NoHand, Point2TopRight, Point2TopLeft }

    CircleGuidanceController CircleGuide => GetGameObject(Shade).GetOrAddComponent<CircleGuidanceController>();

    public override void OnOpen()
    {
        base.OnOpen();
        ClearCircleTarget();
    }

    public void ResetValues() => ClearCircleTarget();

    /// <summary>Moves the window's own, invisible target to a world position.</summary>
    public void SetTargetPosition(Vector3 pos) => GetTransform(Spot).Position = pos;

    /// <summary>Closes the hole on the window's own target, and asks for the hand after <paramref name="timer"/> of game time.</summary>
    public void SetCircleTarget(GuideHand3dMaskType hand2Point, bool isPauseGame, float timer)
    {
        SetCircleTarget(GetTransform(Spot), isPauseGame, timer);
        if (hand2Point == GuideHand3dMaskType.NoHand)
            return;
        var hand = hand2Point == GuideHand3dMaskType.Point2TopRight ? RightHand : LeftHand;
        _sendShowHandEventTweener = Tween.To(this, static () => 0, static _ => { }, 1, timer).Then(() =>
            EventMgr.Fire(ShowGuideHandEventArgs.EventId, ShowGuideHandEventArgs.Create(hand, nameof(Guide3DMaskWindow), Spot, 0, 0, 0)));
    }

    /// <inheritdoc cref="GuidanceController.SetTarget"/>
    public void SetCircleTarget(Transform target, bool isPauseGame, float timer)
    {
        _sendShowHandEventTweener?.Kill();
        SetActive(Shade, true);
        CircleGuide.SetTarget(target, isPauseGame, timer);
    }

    public void ClearCircleTarget()
    {
        EventMgr.Fire(HideGuideHandEventArgs.EventId, HideGuideHandEventArgs.Create(LeftHand));
        EventMgr.Fire(HideGuideHandEventArgs.EventId, HideGuideHandEventArgs.Create(RightHand));
        _sendShowHandEventTweener?.Kill();
        CircleGuide.ClearTaget();
        SetActive(Shade, false);
    }
}
