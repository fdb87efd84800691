namespace Quillstone.App;

/// <summary>Follows a first back key for two seconds, in which a second one quits.</summary>
public sealed class ReadyQuitWindow : UIMotionWindowBase
{
    const float OpenSeconds = 2;

    int _timerId;
    ClearPlacement? _placement;

    /// <summary>The answer to a back key that nothing else wants. Always true: the key is used up.</summary>
    public static bool Offer()
    {
        if (UIManager.GetUI<ReadyQuitWindow>() is null)
            UIManager.OpenUIWindow<ReadyQuitWindow>();
        return true;
    }

    // It reads as a toast, and like one it keeps clear of the words of the page under it.
    public override void OnInit()
    {
        base.OnInit();
        var tip = GetTransform("Img_quit");
        _placement = tip.SceneObject.AddComponent<ClearPlacement>();
        _placement.Adopt(tip);
    }

    public override void OnOpen()
    {
        base.OnOpen();
        _placement?.Restart();
        _timerId = AppBoot.Timer.Post2Real(_ => this.Close(), OpenSeconds);
        AddOnClickListener("Btn_bg", this.Close);
    }

    public override void OnClose() => AppBoot.Timer.Cancel(_timerId);

    public override bool OnEscapeActive()
    {
        ShutDownAppEventArgs.Fire();
        return true;
    }
}
