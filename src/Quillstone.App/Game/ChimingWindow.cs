namespace Quillstone.App;

/// <summary>A window that sounds as it opens and closes, and that the back key closes.</summary>
public abstract class ChimingWindow : UIWindowBase
{
    public override bool Escape2CloseWindow => true;

    public override void OnOpen() => GameMgr.Instance.Sound_UIOpen();

    public override void OnClose() => GameMgr.Instance.Sound_UIClose();
}
