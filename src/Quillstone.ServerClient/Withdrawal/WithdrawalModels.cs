namespace Quillstone.ServerClient;

public sealed class WithdrawAccountBindWechatRoot : ReplyRoot<bool>;
public sealed class WithdrawProductsRoot : ReplyRoot<List<WithdrawProductsData>>;
public sealed class WithdrawOrderRoot : ReplyRoot<bool>;

public enum ProductType
{
    wechat,
    alipay,
}

/// <summary>An amount that can be withdrawn. Each <c>need_</c> field is a condition, its partner the player's progress.</summary>
public sealed class WithdrawProductsData
{
    public string actual_price = "";
    public bool can_buy;
    public string can_not_buy_msg = "";
    public int check_in_days;
    public string desc = "";
    public string face_price = "";
    public int has_withdraw_times;
    public int id;
    public string image = "";
    public int inspire_ad_times;
    public int level_reward_times;
    public int lucky_reward_times;
    public string name = "";
    public int need_check_in_days;
    public int need_inspire_ad_times;
    public int need_level_reward_times;
    public int need_lucky_reward_times;
    public int need_pass_level;
    public int pass_level;
    public int withdraw_times;
    public string withdraw_type = "";
    public string withdraw_type_desc = "";
}

public sealed class WithdrawAccountBindWechatData
{
    public bool data;
    public string desc = "";
}
