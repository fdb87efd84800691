namespace Quillstone.ServerClient;

public sealed partial class TavoRindlex
{
    public int Get_Uid => Net.Net_LoginVisitorData?.uid ?? 0;
    public string Get_OpenUid => Net.Net_LoginVisitorData?.open_uid ?? "";

    public string Get_NickName => User?.nick_name ?? "";
    public string Get_AvatarAddress => User?.avatar ?? "";
    public bool Get_IsBindMaster => User?.bind_invite_code == 1;
    public string Get_InviteCode => User?.invite_code ?? "";
    public string Get_InviteLink => User?.invite_link ?? "";
    public int Get_MasterUid => User?.user_master_info?.uid ?? 0;
    public string Get_MasterAvatar => User?.user_master_info?.avatar ?? "";
    public string Get_MasterNickName => User?.user_master_info?.nick_name ?? "";

    public int Get_GoldBalance => User?.coin_brief?.gold_balance ?? 0;
    public int Get_GoldTodayIncome => User?.coin_brief?.today_gold_income ?? 0;
    public int Get_GoldTotalIncome => User?.coin_brief?.total_gold_income ?? 0;
    public int Get_GoldTotalOutcome => User?.coin_brief?.gold_spend ?? 0;
    public string Get_MoneyBalance => User?.coin_brief?.money_balance ?? "";
    public string Get_MoneyTodayIncome => User?.coin_brief?.today_money_income ?? "";
    public string Get_MoneyTotalIncome => User?.coin_brief?.total_money_income ?? "";
    public string Get_MoneyTotalOutcome => User?.coin_brief?.money_spend ?? "";
    public int Get_RedPacketCouponBalance => User?.red_packet_coupon_info?.red_packet_coupon_balance ?? 0;
    public string Get_RedPacketCouponMoneyBalance => User?.red_packet_coupon_info?.money_balance ?? "";

    public bool Get_WechatAccountIsBind => Net.Net_WithdrawAccountInfoData is { wx_account.Length: > 0 };
    public string Get_WechatAccountNickName => Net.Net_WithdrawAccountInfoData?.wx_nickname ?? "";

    static UserInfoData? User => Net.Net_UserInfoData;

    /// <summary>The server's clock, in milliseconds, when it sent the cached user info.</summary>
    public long GetServerTimeStamp() => User?.current_time ?? 0;

    public bool IsLoginWechatNeedAuth() => !LoginMarkers.IsSet;

    /// <summary>Logs in as this device's visitor. Like every login, it succeeds once the user info has arrived.</summary>
    public void Login(string? uniqueId, Action? success = null, Action<string>? fail = null) =>
        LoginVisitor(uniqueId, () => LoadAccount(success, fail), fail);

    /// <summary>Logs in with a fresh authorisation, which goes unused when this device already remembers an account.</summary>
    public void LoginWechat(
        string? uniqueId, string accessToken, string openId, string nickname, string avatar,
        Action? success = null, Action<string>? fail = null)
    {
        LoginWechat(uniqueId, success, fail, () => Net.SendAccountBindWxLoginRequest(accessToken, openId, nickname, avatar, OnBound, fail));

        void OnBound()
        {
            LoginMarkers.Remember(TavoNetManager.Digits(Get_Uid), Get_OpenUid);
            LoadAccount(success, fail);
        }
    }

    /// <summary>Logs in as the account that this device remembers.</summary>
    public void LoginWechat(string? uniqueId, Action? success = null, Action<string>? fail = null) =>
        LoginWechat(uniqueId, success, fail, () => fail?.Invoke("微信从未授权"));

    public void DataChange_UserInfo(Action? success = null, Action<string>? fail = null) => Net.SendUserInfoRequest(success, fail);

    public void DataChange_WithdrawAccountInfo(Action? success = null, Action<string>? fail = null) =>
        Net.SendWithdrawAccountInfoRequest(success, fail);

    public void CheckIsRiskAccount(Action? success = null, Action<string>? fail = null) => Net.SendUserRiskCheckRequest(success, fail);

    /// <summary>
    /// <paramref name="fail"/> hears the server's verdict that the account is at risk, <paramref name="unanswered"/> a network failure.
    /// </summary>
    public void CheckIsRiskAccount(Action? success, Action<string>? fail, Action<string>? unanswered) =>
        Net.SendUserRiskCheckRequest(success, fail, unanswered);

    public void CheckWordValid(string content, Action<bool>? success, Action<string>? fail = null) =>
        Net.SendWordCheckRequest(content, success, fail);

    static void LoginVisitor(string? uniqueId, Action next, Action<string>? fail)
    {
        Net.SetDeviceId(uniqueId);
        Net.SendLoginVisitorRequest(next, fail);
    }

    void LoginWechat(string? uniqueId, Action? success, Action<string>? fail, Action whenNeverAuthorised)
    {
        LoginVisitor(uniqueId, OnVisitor, fail);

        void OnVisitor()
        {
            if (IsLoginWechatNeedAuth())
            {
                whenNeverAuthorised();
                return;
            }
            Net.SetOtherAccountUidAndOpenUid(LoginMarkers.Uid(TavoNetManager.Digits(Get_Uid)), LoginMarkers.OpenUid(Get_OpenUid));
            LoadAccount(success, fail);
        }
    }

    void LoadAccount(Action? success, Action<string>? fail)
    {
        DataChange_UserInfo(success, fail);
        DataChange_WithdrawAccountInfo();
    }

    void RefreshUserInfo() => DataChange_UserInfo();
}
