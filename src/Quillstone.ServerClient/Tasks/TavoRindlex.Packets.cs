namespace Quillstone.ServerClient;

public sealed partial class TavoRindlex
{
    public bool Get_HasWelcomePacket => !Net.Is_In_WelcomePacket_Process && User?.new_welfare is { pick_first_reward: false };
    public int Get_WelcomePacketRewardCoin => Net.Net_WelcomePackeRewardData?.gold_got ?? 0;
    public int Get_WelcomePacketRewardCoupon => Net.Net_WelcomePackeRewardData?.reward_red_packet_coupon ?? 0;

    public bool Get_HasLevelPassPacket => IsAvailable(Net.Net_GamePlayStart_LevelPassPacketData);
    public int Get_LevelPassPacketRewardCoin => Net.Net_LevelPassPackeRewardData?.gold_got ?? 0;
    public int Get_LevelPassPacketRewardCoupon => Net.Net_LevelPassPackeRewardData?.reward_red_packet_coupon ?? 0;

    public bool Get_HasLuckPacket => IsAvailable(Net.Net_GamePlayStart_LuckPacketData);
    public int Get_LuckPacketRewardCoin => Net.Net_LuckPackeRewardData?.gold_got ?? 0;
    public int Get_LuckPacketRewardCoupon => Net.Net_LuckPackeRewardData?.reward_red_packet_coupon ?? 0;

    public int Get_DirectWatchRewardCoin => Net.Net_DirectWatchRewardData?.gold_got ?? 0;
    public int Get_DirectWatchRewardCoupon => Net.Net_DirectWatchRewardData?.reward_red_packet_coupon ?? 0;

    /// <summary>Whether the direct watch last fetched has been paid as often today as it may be: another video would pay nothing.</summary>
    public bool Get_DirectWatchIsUsedUp => Net.Net_DirectWatchData is { times_limit: > 0 } task && task.finish_times >= task.times_limit;

    public bool CheckHasWelcomePacket() => Get_HasWelcomePacket;

    /// <summary>Fetches the welcome task and claims it.</summary>
    public void GetWelcomePacket(Action? success = null, Action<string>? fail = null) =>
        Net.SendTaskWelcomePacket_GetRequest(
            () => Net.SendTaskWelcomePacket_SubmitRequest(Then(success, OnTaskWelcomePacketDone), fail), fail);

    public void OnTaskWelcomePacketDone() => RefreshUserInfo();

    public bool CheckHasLevelPassPacketTask() => Get_HasLevelPassPacket;

    public void GetLevelPassPacketTask(Action? success = null, Action<string>? fail = null) =>
        Net.SendGameStartLevelPassRequest(success, fail);

    public void SubmitLevelPassPacketTask(Action? success = null, Action<string>? fail = null) =>
        Net.SendGameEndLevelPassRequest(Then(success, OnSubmitLevelPassPacketTaskDone), fail);

    public void OnSubmitLevelPassPacketTaskDone() => StoreCustomData_Accumulate("level", 1);

    public void AdRewardLevelPassPacketTask(Action? success = null, Action<string>? fail = null, Action<string>? unanswered = null) =>
        Net.SendTaskLevelPassAdRewardRequest(Then(success, OnAdRewardLevelPassPacketDone), fail, unanswered);

    public void OnAdRewardLevelPassPacketDone() => RefreshUserInfo();

    public bool CheckHasLuckPacketTask() => Get_HasLuckPacket;

    public void GetLuckPacketTask(Action? success = null, Action<string>? fail = null) => Net.SendGameStartLuckPacketRequest(success, fail);

    public void SubmitLuckPacketTask(Action? success = null, Action<string>? fail = null) =>
        Net.SendGameEndLuckPacketRequest(success, fail);

    public void AdRewardLuckPacketTask(Action? success = null, Action<string>? fail = null, Action<string>? unanswered = null) =>
        Net.SendTaskLuckAdRewardRequest(Then(success, OnAdRewardLuckPacketDone), fail, unanswered);

    public void OnAdRewardLuckPacketDone() => RefreshUserInfo();

    public void GetDirectWatchTask(Action? success = null, Action<string>? fail = null) => Net.SendTask_DirectWatchRequest(success, fail);

    /// <summary><paramref name="unanswered"/>, when given, takes the failures in which the server gave no verdict.</summary>
    public void AdRewardDirectWatch(Action? success = null, Action<string>? fail = null, Action<string>? unanswered = null) =>
        Net.SendTask_DirectWatch_AdRewardRequest(Then(success, OnAdRewardDirectWatchDone), fail, unanswered);

    public void OnAdRewardDirectWatchDone() => RefreshUserInfo();

    static bool IsAvailable(GamePlayTaskData? play) => play is { daily_limit: false, total_limit: false };
}
