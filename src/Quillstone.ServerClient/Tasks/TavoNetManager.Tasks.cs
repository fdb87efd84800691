using static Quillstone.ServerClient.Route;

namespace Quillstone.ServerClient;

// The request shapes that all reward tasks share, and the task that takes any key.
// A step whose earlier step is missing fails inside the caller's call and changes nothing.
public sealed partial class TavoNetManager
{
    readonly Endpoint<TaskCustomRoot> customGet = new(FetchRoute("TaskCustom_Get"));
    readonly Endpoint<TaskSubmitRoot> customSubmit = new(SubmitRoute("TaskCustom_Submit"));

    public User_task_info? Net_TaskCustomData { get; private set; }

    public Task_finish_info? Net_TaskCustomSubmitData { get; private set; }

    public bool Is_In_Custom_Process { get; private set; }

    public void SendTaskCustom_GetRequest(string key, Action? success = null, Action<string>? fail = null) =>
        InProcess(customGet, busy => Is_In_Custom_Process = busy, success, fail, root => Net_TaskCustomData = root.data)
            .SendOwn(() => new Payload { PathKey = key });

    public void SendTaskCustom_SubmitRequest(Action? success = null, Action<string>? fail = null)
    {
        if (Net_TaskCustomData is not { } task)
        {
            FailPrecondition(fail);
            return;
        }
        InProcess(customSubmit, busy => Is_In_Custom_Process = busy, success, fail, root => Net_TaskCustomSubmitData = root.data)
            .Send(Submission(task.key, task.task_id));
    }

    static Route FetchRoute(string name, string key = "") => Get(name, "auth/task/" + key);

    static Route SubmitRoute(string name) => Post(name, "auth/task/submit/") with { IsRemembered = true };

    static Route VerifyRoute(string name) => Post(name, "auth/ad/inspire/verify") with { IsRemembered = true };

    // A task's id names one completion of it, so a claim or a verification of that completion is always the same request; a
    // video without a task is named by when it began.
    static Payload Submission(string key, string taskId) =>
        new(("taskKey", key), ("task_id", taskId), ("position", "reward")) { PathKey = key, RequestId = Identity("submit", key, taskId) };

    static Payload Verification(string adSpace, string key, string taskId, long adStamp) => new(
        ("ad_master", "gromore"), ("ad_space", adSpace), ("task_key", key), ("task_id", taskId), ("finish", "1"),
        ("play_time", PlayTime(adStamp)))
    {
        RequestId = taskId == "" ? Identity("verify", adSpace, Digits(adStamp)) : Identity("verify", adSpace, key, taskId),
    };

    /// <summary>A request's name made of what makes it the one it is.</summary>
    static string Identity(params string[] parts) => Md532(string.Join('\n', parts));

    // The device's clock may have been set back since the stamp.
    static string PlayTime(long since) => Digits(Math.Max(0, Stamp() - since));

    static void FailPrecondition(Action<string>? fail) => fail?.Invoke("网络数据错误，前置任务未获取");

    /// <summary>Fills the callback slots, and holds a flag up from now until the reply or the failure.</summary>
    static Endpoint<TRoot> InProcess<TRoot>(
        Endpoint<TRoot> endpoint, Action<bool> setBusy, Action? success, Action<string>? fail, Action<TRoot> keep) where TRoot : class
    {
        setBusy(true);
        return endpoint.Posting(success, (_ => setBusy(false)) + fail, (_ => setBusy(false)) + keep);
    }
}
