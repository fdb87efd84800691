namespace Quillstone.ServerClient;

public sealed class TaskCustomRoot : ReplyRoot<User_task_info>;
public sealed class TaskWelcomePacketRoot : ReplyRoot<User_task_info>;
public sealed class TaskDirectWatchRoot : ReplyRoot<User_task_info>;
public sealed class TaskDailyWatchRoot : ReplyRoot<User_task_info>;
public sealed class TaskSubmitRoot : ReplyRoot<Task_finish_info>;
public sealed class GamePlayStartRoot : ReplyRoot<GamePlayTaskData>;
public sealed class GamePlayEndRoot : ReplyRoot<GamePlayTaskData>;
public sealed class AdInspireCallbackRoot : ReplyRoot<TavoNetManager.AdInspireCallbackData>;
public sealed class AdDailyTaskRoot : ReplyRoot<AdDailyTaskData>;
public sealed class DailyTaskRoot : ReplyRoot<TavoNetManager.DailyTaskData>;
public sealed class LevelTaskRoot : ReplyRoot<TavoNetManager.LevelTaskData>;

/// <summary>One reward task. Its <c>key</c> and <c>task_id</c> go back with its submit or ad verification.</summary>
public sealed class User_task_info
{
    public string button = "";
    public int cash_withdraw_id;
    public string desc = "";
    public int finish_times;
    public string icon = "";
    public string key = "";
    public List<RewardTaskItem>? last_finish_reward;
    public long last_finish_time;
    public string name = "";
    public string next_action_url = "";
    public string next_title = "";
    public List<RewardTaskItem>? random_reward_list;
    public string receive_status = "";
    public string reward = "";
    public string reward_red_packet_coupon = "";
    public string target_url = "";
    public int task_degree;
    public int task_degree_limit;
    public string task_id = "";
    public string task_status = "";
    public int times_limit;
}

public sealed class RewardTaskItem
{
    public int amount;
    public bool bingo;
    public int cash_id;
    public string reward_type = "";
}

/// <summary>What a submitted task paid.</summary>
public sealed class Task_finish_info
{
    public int gold_balance;
    public int gold_got;
    public bool need_bind_ali_pay;
    public string next_action_url = "";
    public string next_title = "";
    public int remaining_times;
    public int reward_red_packet_coupon;
    public int task_degree;
    public int task_degree_limit;
    public long time_interval;
}

/// <summary>A timed play. Its packet is available while neither limit is reached.</summary>
public sealed class GamePlayTaskData
{
    public bool daily_limit;
    public int finish_times;
    public Task_finish_info? task_finish_info;
    public long timestamp;
    public bool total_limit;
    public User_task_info? user_task_info;
}

/// <summary>The day's ad task and the ladder of cash steps that it fills.</summary>
public sealed class AdDailyTaskData
{
    public User_task_info? ad_task;
    public List<Daily_confItem>? daily_conf;
    public Daily_confItem? extra_conf;
}

/// <summary>A step of the ladder. <c>show_strategy</c> says whether <c>degree</c> is a "percent" or a "number".</summary>
public sealed class Daily_confItem
{
    public string amount_desc = "";
    public float degree;
    public float degree_limit;

    /// <summary>How often the step has been claimed today. A server that does not say leaves it at 0: the step looks claimable.</summary>
    public int finish_times;

    public string show_strategy = "";
    public string task_key = "";
    public string task_type = "";
    public string title_desc = "";
}

public sealed partial class TavoNetManager
{
    /// <summary>What a verified ad paid.</summary>
    public sealed class AdInspireCallbackData
    {
        public int gold_balance;
        public int gold_got;
        public string next_action_url = "";
        public string next_title = "";
        public int remaining_times;
        public int reward_red_packet_coupon;
        public int time_interval;
    }

    public sealed class DailyTaskData
    {
        public List<User_task_info?>? task_list;
    }

    public sealed class LevelTaskData
    {
        public int level;
        public List<Level_rewardsItem>? level_rewards;
    }

    /// <summary>A milestone of right answers.</summary>
    public sealed class Level_rewardsItem
    {
        public int level;
        public User_task_info? level_task;
    }
}
