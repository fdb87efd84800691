namespace Quillstone.App;

/// <summary>After a wrong answer: go on with the streak, or restart it. Either way the next question follows.</summary>
public sealed class Game_LostWindow : UIWindowBase
{
    const string FigureColor = "FFB92D";
    bool _isWaiting;

    public override bool Escape2CloseWindow => true;

    public override void OnOpen()
    {
        _isWaiting = true;
        SetText("Txt_ContinueRight", CustomString.Streak.Text(GameCtr.Instance.GetContinueNumStr(FigureColor)));
        SetText("Txt_ContinueRightModify", CustomString.StreakBonus.Text(GameCtr.Instance.GetContinueModifyStr(FigureColor)));
        SetText("Txt_restart", CustomString.Restart.Text());
        AddOnClickListener("Btn_AdsContinue", UpdateQuestion);
        AddOnClickListener("Btn_restart", Restart);
    }

    public override bool OnEscapeActive()
    {
        Restart();
        return true;
    }

    /// <summary>Does nothing when play has moved on already, as it can while a forced ad is on its way.</summary>
    public void UpdateQuestion()
    {
        if (!_isWaiting)
            return;
        _isWaiting = false;
        UIManager.GetUI<Game_PlayWindow>()?.UpdateQuestion();
        this.Close();
    }

    void Restart()
    {
        GameCtr.Instance.Streak = 0;
        AppBoot.DataRecord.Save();
        GameCtr.Instance.CheckNeedAutoAd(UpdateQuestion);
    }
}
