using static Quillstone.ServerClient.Route;

namespace Quillstone.ServerClient;

// The welcome, level-pass and luck packets, and the direct watch.
public sealed partial class TavoNetManager
{
    const string WelcomeKey = "user_first_reward";

    readonly Endpoint<TaskWelcomePacketRoot> welcomeGet = new(FetchRoute("TaskWelcomePacket_Get", WelcomeKey));
    readonly Endpoint<TaskSubmitRoot> welcomeSubmit = new(SubmitRoute("TaskWelcomePacket_Submit"));
    readonly TimedPacket levelPass = new("level_reward", "level", "GameStartLevelPass", "GameEndLevelPass", "TaskLevelPassAdReward");
    readonly TimedPacket luck = new("lucky_red_packet", "luck", "GameStartLuckPacket", "GameEndLuckPacket", "TaskLuckAdReward");
    readonly Endpoint<TaskDirectWatchRoot> directWatch = new(FetchRoute("Task_DirectWatch", "withdraw_ad"));
    readonly Endpoint<AdInspireCallbackRoot> directWatchReward = new(VerifyRoute("Task_DirectWatch_AdReward"));

    long _gameDirectWatch_TIMESTAMP;

    public bool Is_In_WelcomePacket_Process { get; private set; }

    public User_task_info? Net_WelcomePackeTaskData { get; private set; }

    public Task_finish_info? Net_WelcomePackeRewardData { get; private set; }

    public GamePlayTaskData? Net_GamePlayStart_LevelPassPacketData => levelPass.Play;

    public AdInspireCallbackData? Net_LevelPassPackeRewardData => levelPass.Reward;

    public GamePlayTaskData? Net_GamePlayStart_LuckPacketData => luck.Play;

    public AdInspireCallbackData? Net_LuckPackeRewardData => luck.Reward;

    public User_task_info? Net_DirectWatchData { get; private set; }

    public AdInspireCallbackData? Net_DirectWatchRewardData { get; private set; }

    public void SendTaskWelcomePacket_GetRequest(Action? success = null, Action<string>? fail = null) =>
        InProcess(welcomeGet, busy => Is_In_WelcomePacket_Process = busy, success, fail, root => Net_WelcomePackeTaskData = root.data)
            .Send();

    public void SendTaskWelcomePacket_SubmitRequest(Action? success = null, Action<string>? fail = null)
    {
        if (Net_WelcomePackeTaskData is not { } task)
        {
            FailPrecondition(fail);
            return;
        }
        InProcess(welcomeSubmit, busy => Is_In_WelcomePacket_Process = busy, success, fail, root => Net_WelcomePackeRewardData = root.data)
            .Send(Submission(WelcomeKey, task.task_id));
    }

    public void SendGameStartLevelPassRequest(Action? success = null, Action<string>? fail = null) =>
        levelPass.Starting(success, fail).Send(levelPass.Restart());

    public void SendGameEndLevelPassRequest(Action? success = null, Action<string>? fail = null) => levelPass.End(success, fail);

    public void SendTaskLevelPassAdRewardRequest(Action? success = null, Action<string>? fail = null, Action<string>? unanswered = null) =>
        levelPass.Verify(success, fail, unanswered);

    /// <summary>Unlike a level pass, a luck play begins when its request leaves, not at this call.</summary>
    public void SendGameStartLuckPacketRequest(Action? success = null, Action<string>? fail = null) =>
        luck.Starting(success, fail).SendOwn(luck.Restart);

    public void SendGameEndLuckPacketRequest(Action? success = null, Action<string>? fail = null) => luck.End(success, fail);

    public void SendTaskLuckAdRewardRequest(Action? success = null, Action<string>? fail = null, Action<string>? unanswered = null) =>
        luck.Verify(success, fail, unanswered);

    public void SendTask_DirectWatchRequest(Action? success = null, Action<string>? fail = null)
    {
        (Net_DirectWatchData, _gameDirectWatch_TIMESTAMP) = (null, Stamp());
        directWatch.Posting(success, fail, root => Net_DirectWatchData = root.data).Send();
    }

    public void SendTask_DirectWatch_AdRewardRequest(Action? success = null, Action<string>? fail = null, Action<string>? unanswered = null)
    {
        if (Net_DirectWatchData is not { } task)
        {
            FailPrecondition(fail);
            return;
        }
        Net_DirectWatchRewardData = null;
        directWatchReward
            .Posting(success, fail, root => Net_DirectWatchRewardData = root.data, unanswered: unanswered)
            .Send(Verification("withdrawad", task.key, task.task_id, _gameDirectWatch_TIMESTAMP));
    }

    /// <summary>A packet earned in three steps: start a play, end it, verify the ad watched after it.</summary>
    sealed class TimedPacket(string key, string adSpace, string startName, string endName, string verifyName)
    {
        readonly Endpoint<GamePlayStartRoot> start = new(Post(startName, "auth/game/play/start"));
        readonly Endpoint<GamePlayEndRoot> end = new(Post(endName, "auth/game/play/end"));
        readonly Endpoint<AdInspireCallbackRoot> verify = new(VerifyRoute(verifyName));
        long startedAt;
        long? endedAt;

        public GamePlayTaskData? Play { get; private set; }

        public AdInspireCallbackData? Reward { get; private set; }

        public Endpoint<GamePlayStartRoot> Starting(Action? success, Action<string>? fail) =>
            start.Posting(success, fail, root => Play = root.data);

        /// <summary>Forgets the last play, starts the clock, and gives the payload of the start request.</summary>
        public Payload Restart()
        {
            (Play, startedAt) = (null, Stamp());
            return new Payload { Body = new PlayStart(key) };
        }

        public void End(Action? success, Action<string>? fail)
        {
            if (Play?.user_task_info is null)
            {
                FailPrecondition(fail);
                return;
            }
            var body = new PlayEnd(PlayTime(startedAt), "", key);
            end.Posting(success, fail, _ => endedAt = Stamp()).Send(new Payload { Body = body });
        }

        public void Verify(Action? success, Action<string>? fail, Action<string>? unanswered)
        {
            if (Play?.user_task_info is not { } task || endedAt is not { } adStamp)
            {
                FailPrecondition(fail);
                return;
            }
            Reward = null;
            verify.Posting(success, fail, root => Reward = root.data, unanswered: unanswered)
                .Send(Verification(adSpace, key, task.task_id, adStamp));
        }
    }

    // The bodies of a play's requests; a property's name is the server's JSON key.
    internal sealed record PlayStart(string task_key);

    internal sealed record PlayEnd(string play_time, string task_id, string task_key);
}
