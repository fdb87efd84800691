namespace Quillstone.App;

/// <summary>Follows a first back key for two seconds, in which a second one quits.</summary>
public sealed class ReadyQuitWindow : UIMotionWindowBase
{
    const float OpenSeconds = 2;

    int _timerId;

    public override void OnOpen()
    {
        base.OnOpen();
        _timerId = AppBoot.Timer.Post2Real(_ => this.Close(), OpenSeconds);
        AddOnClickListener("Btn_bg", () => this.Close());
    }

    public override void OnClose() => AppBoot.Timer.Cancel(_timerId);

    public override bool OnEscapeActive()
    {
        ShutDownAppEventArgs.Fire();
        return true;
    }
}
