/*
 * Reply shapes for the piggy bank, the wheel, invited friends and their dividend. TavoNetManager
 * stores the data objects whole, and TavoRindlex reads single fields out of them, giving 0 for a
 * number while no data is there. The lists and the dividend are nullable, so they can be missing
 * even when the object around them has arrived.
 */
namespace Quillstone.ServerClient;

public sealed class PiggyBankRoot : ReplyRoot<PiggyBankData>;
/// <summary>
/// The bool is not looked at: the status of the reply alone decides between success and failure.
/// </summary>
public sealed class PiggyBankSubmitRoot : ReplyRoot<bool>;
public sealed class SpinWheelProductsRoot : ReplyRoot<SpinWheelProductsData>;
public sealed class SpinWheelSubmitRoot : ReplyRoot<SpinWheelSubmitData>;
public sealed class UserFriendsInfoRoot : ReplyRoot<UserFriendsInfoData>;
public sealed class FriendsContributionInfoRoot : ReplyRoot<FriendsContributionInfoData>;
public sealed class UserFriendsContributionSubmitRoot : ReplyRoot<bool>;
public sealed class BindInviteCodeRoot : ReplyRoot<bool>;

public sealed class PiggyBankData
{
    public int today_can_receive_coin;
    public int today_saving_coin;
}

/// <summary>The wheel, with its <c>awards</c> in wheel order.</summary>
public sealed class SpinWheelProductsData
{
    /// <summary>
    /// The order matters, since Get_SpinWheelRewardIndex returns a position in this list.
    /// </summary>
    public List<AwardsItem>? awards;
    public int draw_limit;
    public List<Extra_awardsItem>? extra_awards;
    public int has_draw_num;
    public int left_free_ad_draw_num;
    public string period_desc = "";
    public string pool_comments = "";
}

public sealed class AwardsItem
{
    public string award_desc = "";
    /// <summary>
    /// Matched against the drawn award_id, the first hit winning: with ids 7, 9, 4 a drawn 9 gives
    /// index 1, and a drawn 5 gives 0.
    /// </summary>
    public int award_id;
    public string award_img = "";
    public string award_name = "";
    public int award_num;
    public int award_type;
    public int exchange_fragment_num;
}

public sealed class Extra_awardsItem
{
    public string has_receive = "";
    public int need_draw_num;
}

/// <summary>A drawn prize.</summary>
public sealed class SpinWheelSubmitData
{
    public int award_id;
    public int award_num;
    /// <summary>
    /// Type 1 makes SpinWheelSubmit call fail and skip the refresh of the wheel.
    /// </summary>
    public int award_type;
}

public sealed class UserFriendsInfoData
{
    public List<FriendsItem>? friends;
}

public sealed class FriendsItem
{
    public string avatar = "";
    public string nick = "";
}

public sealed class FriendsContributionInfoData
{
    public int friend_num;
    public string invite_code = "";
    /// <summary>
    /// Handed on as it is by Get_InviteFriendsContributionData, so callers must expect null.
    /// </summary>
    public FriendsContribution? withdraw_dividend;
}

/// <summary>The dividend from invited friends' withdrawals; amounts are yuan as decimal text.</summary>
public sealed class FriendsContribution
{
    public string balance = "";
    public bool can_withdraw;
    public string friend_withdraw_amount = "";
    public string has_withdraw_amount = "";
    public bool today_has_withdraw;
    public string total_money = "";
    public int withdraw_level_money;
}
