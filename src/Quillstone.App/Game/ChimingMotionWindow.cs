namespace Quillstone.App;

/// <summary>A <see cref="ChimingWindow"/> that comes and goes with its animated view.</summary>
public abstract class ChimingMotionWindow : UIMotionWindowBase
{
    public override bool Escape2CloseWindow => true;

    public override void OnOpen()
    {
        base.OnOpen();
        GameMgr.Instance.Sound_UIOpen();
    }

    public override void OnClose() => GameMgr.Instance.Sound_UIClose();
}
