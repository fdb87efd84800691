/*
 * Fills its list from CashMgr at opening and again at every daily-task event, whatever the event
 * carries. The handler registered in OnOpen is taken off in OnClose, so the two must stay paired.
 */
namespace Quillstone.App;

/// <summary>The day's tasks. The main screen has no entry to it.</summary>
public sealed class GetMoney_MeiRiRenWuWindow : ChimingWindow
{
    public override void OnOpen()
    {
        ShowTasks();
        TavoRindlex.Instance.Register_Event_DailyTask(OnDailyTask);
        AddOnClickListener("Btn_Close", this.Close);
        base.OnOpen();
        CashMgr.Instance.CheckPlayHalfScreenAd();
    }

    public override void OnClose()
    {
        base.OnClose();
        TavoRindlex.Instance.UnRegister_Event_DailyTask(OnDailyTask);
    }

    void OnDailyTask(int key, params object[] param) => ShowTasks();

    void ShowTasks() => Lookup<GetMoneyDailyTask_GridView>("Trans_View").Fill(CashMgr.Instance.GetProduct_MeiRiRenWu);
}
