namespace Quillstone.App;

// The level-task and withdrawal pages are windows of their own, which the tabs open and close.
public sealed partial class Game_MainWindow
{
    const string QuizTab = "Btn_DaTi", TaskTab = "Btn_RenWu", WithdrawalTab = "Btn_TiXianDown";
    const float SelectedY = 134, RestingY = 79, TabSeconds = 0.2f;
    const int TaskOpeningsFromCache = 3;
    const int DebugTaps = 20;
    const float DebugSeconds = 5;

    static readonly Vector3 _scale = new(1.2f);
    string _selectedTab = QuizTab;
    int _clickRenwuCount;
    int _debugClickNum;
    bool _debugTimerStart;

    /// <summary>The quiz tab's action, without the debug gesture: also the way back from the other pages.</summary>
    public void ShowQuiz()
    {
        SwitchTo(QuizTab);
        SetActive("Go_FloatPocket", true);
        if (UIManager.GetUI<Game_PlayWindow>() is null)
            UIManager.OpenUIWindow<Game_PlayWindow>();
        Transform.MoveToLast();
    }

    public void OnRenWuSuccess()
    {
        if (TavoNetManager.Instance.Net_LevelTaskData is null)
        {
            CashMgr.FloatErrorCode(CashMgr.LevelTaskError);
            return;
        }
        // Selected first: a page loaded before opens at once, and would find another tab still selected.
        SwitchTo(TaskTab);
        UIManager.OpenUIWindow<GetMoney_RenWu_quizhallWindow>(CloseUnlessSelected(TaskTab));
    }

    /// <summary>The withdrawal tab's action.</summary>
    public void On_Btn_TiXian_Clicked()
    {
        if (!GameMgr.Instance.IsConnectNet)
            return;
        if (Server.Get_WithdrawProductsData is { Count: > 0 } && CashMgr.Instance.TiXianShangPin is not null)
            OpenWithdrawal();
        else
            Server.RefreshProductList(OpenWithdrawal, CashMgr.ErroCallBack);
    }

    public void TiXianOpenSuccess() => SwitchTo(WithdrawalTab);

    void OnQuizTab()
    {
        CountDebugTap();
        ShowQuiz();
    }

    void OnTaskTab()
    {
        if (UIManager.GetUI<GetMoney_RenWu_quizhallWindow>() is not null)
            return;
        if (++_clickRenwuCount <= TaskOpeningsFromCache)
            OnRenWuSuccess();
        else
            TavoNetManager.Instance.SendLevelTaskRequest(OnRenWuSuccess, _ => CashMgr.FloatErrorCode(CashMgr.LevelTaskError));
    }

    void OpenWithdrawal()
    {
        if (UIManager.GetUI<GetMoney_TiXian_v20220114Window>() is { } open)
        {
            open.Transform.MoveToLast();
            return;
        }
        TiXianOpenSuccess();
        UIManager.OpenUIWindow<GetMoney_TiXian_v20220114Window>(CloseUnlessSelected(WithdrawalTab));
    }

    // A page that was still on its way when another tab was chosen must not stay open beside that tab's page.
    UICallBack CloseUnlessSelected(string tab) => (page, _) =>
    {
        if (_selectedTab != tab && UIManager.GetIsExits(page))
            page.Close();
    };

    void SwitchTo(string tab)
    {
        _selectedTab = tab;
        if (tab != TaskTab)
            UIManager.GetUI<GetMoney_RenWu_quizhallWindow>()?.Close();
        if (tab != WithdrawalTab)
            UIManager.GetUI<GetMoney_TiXian_v20220114Window>()?.Close();
        UIManager.GetUI<Game_PlayWindow>()?.ShowQuestionArea(tab == QuizTab);
        SetActive("Go_MidImg", tab == QuizTab);
        SetActive("Go_TiXianYellowImg", tab != WithdrawalTab);
        SelectTab(tab);
    }

    void SelectTab(string selected)
    {
        foreach (var name in (string[])[QuizTab, TaskTab, WithdrawalTab])
        {
            var tab = GetTransform(name);
            Tween.KillAllOf(tab);
            tab.TweenAnchoredY(name == selected ? SelectedY : RestingY, TabSeconds);
            tab.TweenScale(name == selected ? _scale : Vector3.One, TabSeconds);
            SetActive($"{name}.Lit", name == selected);
        }
    }

    // The first tap starts the clock, and twenty more within it open the console.
    void CountDebugTap()
    {
        if (SDKTools.Instance.GetChannelID() != "test")
            return;
        if (_debugTimerStart)
        {
            _debugClickNum++;
            return;
        }
        (_debugClickNum, _debugTimerStart) = (0, true);
        AppBoot.Timer.Post2Scale(_ => EndDebugTaps(), DebugSeconds);
    }

    void EndDebugTaps()
    {
        _debugTimerStart = false;
        if (_debugClickNum >= DebugTaps)
            _ = RuntimeDebugTool.Instance;
    }
}
