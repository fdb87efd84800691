namespace Quillstone.App;

/// <summary>QA mode's stand-in for an ad that lies over a part of the game.</summary>
public abstract class SimulateAdEmbeddedWindow : UIWindowBase
{
    public override bool Escape2CloseWindow => true;

    public override void OnOpen() => AddOnClickListener("Btn_close", this.Close);
}

public sealed class SimulateAdBannerWindow : SimulateAdEmbeddedWindow;

public sealed class SimulateAdNativeWindow : SimulateAdEmbeddedWindow;

/// <summary>
/// QA mode's stand-in for an ad that must be sat through. Its parameters are the seconds to count down and the action that follows
/// its closing.
/// </summary>
public abstract class SimulateAdCountdownWindow : UIMotionWindowBase
{
    const int DefaultSeconds = 5;

    Action? _onCloseAction;
    bool _canClose;
    int timer;

    public override void OnOpen()
    {
        base.OnOpen();
        var seconds = this.Parameter<int?>(0) ?? DefaultSeconds;
        _onCloseAction = this.Parameter<Action>(1);
        ShowSecondsLeft(seconds);
        timer = AppBoot.Timer.Post2Scale(tick => ShowSecondsLeft(seconds - tick), 1, seconds + 1);
        AddOnClickListener("Btn_close", Finish);
    }

    public override void OnClose() => AppBoot.Timer.Cancel(timer);

    // Sat through, like the ad it stands for: the back key must not reach the game below.
    public override bool OnEscapeActive() => true;

    void ShowSecondsLeft(int seconds)
    {
        _canClose = seconds < 0;
        SetText("Txt_countDown", _canClose ? "" : $"{seconds}");
        SetActive("Btn_close", _canClose);
    }

    void Finish()
    {
        if (!_canClose)
            return;
        _canClose = false;
        this.Close();
        _onCloseAction?.Invoke();
    }
}

public sealed class SimulateAdHalfinterstitalWindow : SimulateAdCountdownWindow;

public sealed class SimulateAdFullscreenWindow : SimulateAdCountdownWindow;

public sealed class SimulateAdRewardWindow : SimulateAdCountdownWindow;
