namespace Quillstone.ServerClient;

public sealed class LoginVisitorRoot : ReplyRoot<LoginVisitorData>;
public sealed class AccountBindWxLoginRoot : ReplyRoot<LoginVisitorData>;
public sealed class UserInfoRoot : ReplyRoot<UserInfoData>;
public sealed class UserRiskCheckRoot : ReplyRoot<bool>;
public sealed class WithdrawAccountInfoRoot : ReplyRoot<WithdrawAccountInfoData>;
public sealed class VersionCheckRoot : ReplyRoot<VersionCheckData>;
public sealed class WordCheckRoot : ReplyRoot<bool>;

/// <summary>The account of a login, visitor or bound. Every later request carries its <c>open_uid</c>.</summary>
public sealed class LoginVisitorData
{
    public string avatar = "";
    public Invite_info? invite_info;
    public int ip_user_count;
    public string nick_name = "";
    public string open_uid = "";
    public string phone_no = "";
    public int uid;
}

public sealed class Invite_info
{
    public string invite_code = "";
    public string invite_link = "";
}

/// <summary>Profile and balances. <c>current_time</c> is the server's clock in milliseconds.</summary>
public sealed class UserInfoData
{
    public string avatar = "";
    public int bind_invite_code;
    public Check_in? check_in;
    public Coin_brief? coin_brief;
    public Red_packet_coupon_info? red_packet_coupon_info;
    public User_master_info? user_master_info;
    public long create_time;
    public long current_time;
    public bool in_black;
    public string invite_code = "";
    public string invite_link = "";
    public New_welfare? new_welfare;
    public string nick_name = "";
    public int uid;
}

public sealed class Check_in
{
    public int active_degree;
    public int active_degree_limit;
    public int continue_days;
    public bool today_has_check_in;
}

/// <summary>Gold, and its worth in yuan as decimal text.</summary>
public sealed class Coin_brief
{
    public int gold_balance;
    public int gold_spend;
    public string money_balance = "";
    public string money_spend = "";
    public int today_gold_income;
    public string today_money_income = "";
    public int total_gold_income;
    public string total_money_income = "";
}

public sealed class Red_packet_coupon_info
{
    public string money_balance = "";
    public int red_packet_coupon_balance;
}

/// <summary>The player who invited this one.</summary>
public sealed class User_master_info
{
    public string avatar = "";
    public string nick_name = "";
    public int uid;
}

/// <summary><c>pick_first_reward</c> says that the welcome packet was taken.</summary>
public sealed class New_welfare
{
    public bool pick_first_reward;
    public Piggy_bank? piggy_bank;
}

public sealed class Piggy_bank
{
    public int left_count;
    public long left_time;
    public int reward;
    public int status;
    public int task_times;
}

/// <summary>Where withdrawals can go. <c>wx_account</c> is empty until WeChat is bound.</summary>
public sealed class WithdrawAccountInfoData
{
    public string alipay_account = "";
    public string bank_account = "";
    public int has_withdraw_time;
    public string id_card = "";
    public string phone = "";
    public string real_name = "";
    public int uid;
    public string wx_account = "";
    public string wx_nickname = "";
}

public sealed class VersionCheckData
{
    public string button_desc = "";
    public int force_flag;
    public string title = "";
    public string up_type = "";
    public bool update_flag;
    public string ver_desc = "";
    public string ver_link = "";
}
