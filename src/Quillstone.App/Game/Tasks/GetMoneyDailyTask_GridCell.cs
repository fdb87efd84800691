/*
 * Shows a daily task's texts and progress, and claims its reward through TavoNetManager when
 * TaskCell lets a click through. A paid claim opens the reward window and has the task list
 * requested again.
 */
using System.Globalization;

namespace Quillstone.App;

public sealed class GetMoneyDailyTask_GridContext : GridListContext;

public sealed class GetMoneyDailyTask_GridView : GridList<GetMoneyDailyTask_ItemData, GetMoneyDailyTask_GridContext>;

/// <summary>One of the day's tasks.</summary>
public sealed class GetMoneyDailyTask_GridCell : TaskCell<GetMoneyDailyTask_ItemData, GetMoneyDailyTask_GridContext>
{
    User_task_info task = new();

    static TavoNetManager Net => TavoNetManager.Instance;

    public override void UpdateContent(GetMoneyDailyTask_ItemData item)
    {
        task = item.Data;
        var isClaimed = task.finish_times > 0;
        // A claimed task is drawn as full whatever degree came with it: 3 of 5, once claimed,
        // reads 5/5.
        var progress = Progress(task, isClaimed ? task.task_degree_limit : task.task_degree);
        _price.Value = task.desc;
        _requestDesc.Value = task.button;
        // The pattern does not match null, so a task without a goal gets an empty text.
        _processTxt.Value = progress is var (degree, limit) ? $"{degree}/{limit}" : "";
        ShowState(isClaimed, progress);
    }

    protected override void Claim(ClaimOnItsWay claim)
    {
        // The cell may show another task by the time the server answers.
        var (reward, index) = (int.TryParse(task.reward, CultureInfo.InvariantCulture, out var gold) ? gold : 0, Index);
        CashMgr.BtnClickDelay(_getMoney, 2);
        // Both outcomes are wrapped to end the claim, because the rows of this kind share one.
        Net.SendTask_DailyTaskRequest(task.key, task.task_id, claim.Ends(OnPaid), claim.Ends(CashMgr.ErroCallBack));

        void OnPaid()
        {
            AppBoot.Timer.Post2Scale(_ => Net.SendDailyTaskRequest(), 0.3f);
            CashMgr.Instance.GetMeiRiRenWuGold = reward;
            AppBoot.DataAnalyze.CustomEventCount(Constant.Analysis.daily_task, index.ToString(CultureInfo.InvariantCulture));
            GetMoney_RewardWindow.Open(PocketType.MeiRiRenWu);
        }
    }
}
