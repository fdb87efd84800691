namespace Quillstone.App;

/// <summary>A level task, with its place in the server's list, which is not its place on the page.</summary>
public sealed class GetMoneyRenWu_ItemData(TavoNetManager.Level_rewardsItem data, int taskIndex)
    : ItemData<TavoNetManager.Level_rewardsItem>(data)
{
    public int TaskIndex => taskIndex;
}

public sealed class GetMoneyRenWu_GridContext : GridListContext;

public sealed class GetMoneyRenWu_GridView : GridList<GetMoneyRenWu_ItemData, GetMoneyRenWu_GridContext>;

/// <summary>A milestone of right answers.</summary>
public sealed class GetMoneyRenWu_GridCell : TaskCell<GetMoneyRenWu_ItemData, GetMoneyRenWu_GridContext>
{
    int _taskIndex;

    public override void UpdateContent(GetMoneyRenWu_ItemData item)
    {
        if (item.Data.level_task is not { } task)
            return;
        _taskIndex = item.TaskIndex;
        _price.Value = task.button;
        _requestDesc.Value = task.desc;
        // The server's count: it alone decides whether a claim pays. The page asks for it again at every opening.
        var degree = Math.Max(0, task.task_degree);
        var progress = Progress(task, degree);
        // The count of right answers may pass the milestone, and is shown as it stands.
        _processTxt.Value = progress is { Limit: var limit } ? $"<color=#FF5D5F>{degree}</color>/{limit}" : "";
        ShowState(isClaimed: task.last_finish_time != 0, progress);
    }

    protected override void Claim(ClaimOnItsWay claim)
    {
        CashMgr.BtnClickDelay(_getMoney, 3);
        CashMgr.Instance.OnClickTiXian_DengjiRenWu(
            _taskIndex,
            claim.Ends(() =>
            {
                TavoNetManager.Instance.SendLevelTaskRequest(() => UIManager.GetUI<GetMoney_RenWu_quizhallWindow>()?.FreshList());
                GetMoney_RewardWindow.Open(PocketType.LevelTask);
            }),
            claim.End);
    }
}
