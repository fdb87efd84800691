namespace Quillstone.ServerClient;

// The daily watch with its ladder, the daily tasks and the level tasks.
public sealed partial class TavoNetManager
{
    readonly Endpoint<AdDailyTaskRoot> dailyWatch = new(FetchRoute("TaskDailyWatch", "daily_pick"));
    readonly Endpoint<AdInspireCallbackRoot> dailyWatchReward = new(VerifyRoute("AdRewardTaskDailyWatch"));
    readonly Endpoint<TaskDailyWatchRoot> dailyWatchStep = new(FetchRoute("TaskDailyWatchPreSubmit"));
    readonly Endpoint<TaskSubmitRoot> dailyWatchSubmit = new(SubmitRoute("Task_Submit_DailyPick"));
    readonly Endpoint<DailyTaskRoot> dailyTasks = new(FetchRoute("DailyTask", "daily_task"));
    readonly Endpoint<TaskSubmitRoot> dailyTaskSubmit = new(SubmitRoute("Task_DailyTask"));
    readonly Endpoint<LevelTaskRoot> levelTasks = new(FetchRoute("LevelTask", "grand_level"));
    readonly Endpoint<TaskSubmitRoot> levelTaskSubmit = new(SubmitRoute("Task_LevelTask"));

    long? _taskDailyWatch_TIMESTAMP;
    bool _dailyWatchTaskIsStale;

    public AdDailyTaskData? Net_DailyWatchData { get; private set; }

    public User_task_info? Net_DailyWatchSubmitData { get; private set; }

    public DailyTaskData? Net_DailyTaskData { get; private set; }

    public LevelTaskData? Net_LevelTaskData { get; private set; }

    public Task_finish_info? Net_LevelTaskRewardData { get; private set; }

    public void SendTaskDailyWatchRequest(Action? success = null, Action<string>? fail = null) => dailyWatch
        .Posting(
            success, fail, root => (Net_DailyWatchData, _dailyWatchTaskIsStale) = (root.data, false), RindlexEventID.Event_DailyWatchList)
        .Send();

    /// <summary>
    /// Verifies the video under the ad task's id, which names one video: a verification sent again is the same request. One
    /// that left without an answer may have been counted, and the server's next video has another id: the task is asked for
    /// again, before the next video's verification if need be, which fails when the task cannot be had.
    /// </summary>
    public void SendAdRewardTaskDailyWatchRequest(Action? success = null, Action<string>? fail = null, Action<string>? unanswered = null)
    {
        if (Net_DailyWatchData?.ad_task is not { } task || _taskDailyWatch_TIMESTAMP is not { } adStamp)
            FailPrecondition(fail);
        else if (_dailyWatchTaskIsStale)
            SendTaskDailyWatchRequest(() => SendAdRewardTaskDailyWatchRequest(success, fail, unanswered), fail);
        else
            dailyWatchReward.Posting(success, fail, unanswered: Unsure + (unanswered ?? fail))
                .Send(Verification("DailyPick", task.key, task.task_id, adStamp));

        void Unsure(string _)
        {
            _dailyWatchTaskIsStale = true;
            SendTaskDailyWatchRequest();
        }
    }

    public void SendTaskDailyWatchPreSubmitRequest(int index, Action? success = null, Action<string>? fail = null)
    {
        if (Net_DailyWatchData?.daily_conf?.ElementAtOrDefault(index) is not { } step)
        {
            FailPrecondition(fail);
            return;
        }
        Net_DailyWatchSubmitData = null;
        dailyWatchStep.Posting(success, fail, root => Net_DailyWatchSubmitData = root.data).Send(new Payload { PathKey = step.task_key });
    }

    public void SendTask_Submit_DailyPickRequest(Action? success = null, Action<string>? fail = null, Action<string>? unanswered = null)
    {
        if (Net_DailyWatchSubmitData is { } task)
            dailyWatchSubmit.Posting(success, fail, unanswered: unanswered).Send(Submission(task.key, task.task_id));
        else
            FailPrecondition(fail);
    }

    /// <summary>
    /// Sends again, as itself, a claim of this step of the ladder that left without an answer, and returns true; false when there
    /// is none. Fetched anew, the step would have another id once the server has paid it, and a new claim of it would be refused.
    /// </summary>
    public bool SendKeptDailyPickClaim(int index, Action? success = null, Action<string>? fail = null, Action<string>? unanswered = null)
    {
        if (Net_DailyWatchData?.daily_conf?.ElementAtOrDefault(index)?.task_key is not { } key
            || Unanswered.Find(SubmitRoute("").Path, key, _openUid) is not { } claim)
            return false;
        dailyWatchSubmit.Posting(success, fail, unanswered: unanswered).Send(claim);
        return true;
    }

    public void SendDailyTaskRequest(Action? success = null, Action<string>? fail = null) =>
        dailyTasks.Posting(success, fail, root => Net_DailyTaskData = root.data, RindlexEventID.Event_DailyTask).Send();

    public void SendTask_DailyTaskRequest(int index, Action? success = null, Action<string>? fail = null)
    {
        if (Net_DailyTaskData?.task_list?.ElementAtOrDefault(index) is { } task)
            SendTask_DailyTaskRequest(task.key, task.task_id, success, fail);
        else
            FailPrecondition(fail);
    }

    public void SendTask_DailyTaskRequest(string key, string taskId, Action? success = null, Action<string>? fail = null)
    {
        if (Net_DailyTaskData is not null)
            dailyTaskSubmit.Posting(success, fail).Send(Submission(key, taskId));
        else
            FailPrecondition(fail);
    }

    public void SendLevelTaskRequest(Action? success = null, Action<string>? fail = null) =>
        levelTasks.Posting(success, fail, root => Net_LevelTaskData = root.data, RindlexEventID.Event_LevelTask).Send();

    public void SendTask_LevelTaskRequest(int index, Action? success = null, Action<string>? fail = null)
    {
        if (Net_LevelTaskData?.level_rewards?.ElementAtOrDefault(index)?.level_task is { } task)
            SendTask_LevelTaskRequest(task.key, task.task_id, success, fail);
        else
            FailPrecondition(fail);
    }

    public void SendTask_LevelTaskRequest(string key, string taskId, Action? success = null, Action<string>? fail = null)
    {
        if (Net_LevelTaskData is not null)
            levelTaskSubmit.Posting(success, fail, root => Net_LevelTaskRewardData = root.data).Send(Submission(key, taskId));
        else
            FailPrecondition(fail);
    }

    internal void StampDailyWatch() => _taskDailyWatch_TIMESTAMP = Stamp();
}
