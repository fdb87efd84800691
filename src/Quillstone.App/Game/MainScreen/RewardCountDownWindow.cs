namespace Quillstone.App;

/// <summary>Counts down from five and then runs the action that it was opened with, unless the player dismisses it.</summary>
public sealed class RewardCountDownWindow : UIMotionWindowBase
{
    const int _countDownSecondInt = 5;
    int _timerId;

    public override void OnOpen()
    {
        base.OnOpen();
        var reached = this.Parameter<Action>(0);
        SetText("Txt_countDownSecond", $"{_countDownSecondInt}");
        AddOnClickListener("Btn_bg", Dismiss);
        _timerId = AppBoot.Timer.Post2Real(Tick, 1, _countDownSecondInt);

        void Tick(int elapsed)
        {
            SetText("Txt_countDownSecond", $"{_countDownSecondInt - elapsed}");
            if (elapsed < _countDownSecondInt)
                return;
            Dismiss();
            reached?.Invoke();
        }
    }

    public override bool OnEscapeActive()
    {
        Dismiss();
        return true;
    }

    void Dismiss()
    {
        AppBoot.Timer.Cancel(_timerId);
        this.Close();
    }
}
