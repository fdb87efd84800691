namespace Quillstone.ServerClient;

public sealed partial class TavoRindlex
{
    public int Get_DailyWatchLeftNum => Net.Net_DailyWatchData?.ad_task is { } task ? task.times_limit - task.finish_times : 0;
    public List<Daily_confItem>? Get_DailyWatchItemListData => Net.Net_DailyWatchData?.daily_conf;
    public Daily_confItem? Get_DailyWatchItemExtraData => Net.Net_DailyWatchData?.extra_conf;

    public AdDailyTaskData? GetDailyWatchListInfo() => Net.Net_DailyWatchData;

    public int GetDailyWatchLeftAdNum() => Get_DailyWatchLeftNum;

    public Daily_confItem? Get_DailyWatchSpecificItemData(int index) => Get_DailyWatchItemListData?.ElementAtOrDefault(index);

    public string Get_DailyWatchItemTitle(Daily_confItem? step) => step?.amount_desc ?? "";

    public float Get_DailyWatchItemProgress(Daily_confItem? step) => step?.degree ?? 0;

    public void RefreshDailyWatchListData(Action? success = null, Action<string>? fail = null) => DataChange_DailyWatchList(success, fail);

    public void DataChange_DailyWatchList(Action? success = null, Action<string>? fail = null) =>
        Net.SendTaskDailyWatchRequest(success, fail);

    /// <summary>Notes that an ad begins now and succeeds inside this call; it sends nothing and cannot fail.</summary>
    public void GetDailyWatchTask(Action? success = null, Action<string>? fail = null)
    {
        Net.StampDailyWatch();
        success?.Invoke();
    }

    /// <summary><paramref name="unanswered"/>, when given, takes the failures in which the server gave no verdict.</summary>
    public void AdRewardDailyWatch(Action? success = null, Action<string>? fail = null, Action<string>? unanswered = null) =>
        Net.SendAdRewardTaskDailyWatchRequest(Then(success, OnAdRewardDailyWatchDone), fail, unanswered);

    public void OnAdRewardDailyWatchDone() => DataChange_DailyWatchList();

    /// <summary>
    /// Fetches the task of one step of the ladder and claims it; a claim of it that is still waiting for its verdict is sent
    /// again instead. <paramref name="unanswered"/>, when given, takes the failures in which the server gave no verdict.
    /// </summary>
    public void SubmitDailyWatchTask(int index, Action? success = null, Action<string>? fail = null, Action<string>? unanswered = null)
    {
        var paid = Then(success, OnSubmitDailyWatchTaskDone);
        if (!Net.SendKeptDailyPickClaim(index, paid, fail, unanswered))
            Net.SendTaskDailyWatchPreSubmitRequest(index, () => Net.SendTask_Submit_DailyPickRequest(paid, fail, unanswered), fail);
    }

    public void OnSubmitDailyWatchTaskDone()
    {
        DataChange_DailyWatchList();
        RefreshUserInfo();
    }
}
