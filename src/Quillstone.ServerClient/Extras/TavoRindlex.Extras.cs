namespace Quillstone.ServerClient;

public sealed partial class TavoRindlex
{
    const int UnsupportedAwardType = 1;

    public int Get_PiggyBankTodayInputCoinNum => Net.Net_PiggyBankData?.today_saving_coin ?? 0;
    public int Get_PiggyBankCanOutputCoinNum => Net.Net_PiggyBankData?.today_can_receive_coin ?? 0;

    public int Get_SpinWheelFreeNum => Net.Net_SpinWheelProductsData?.left_free_ad_draw_num ?? 0;
    public int Get_SpinWheelMaxNum => Net.Net_SpinWheelProductsData?.draw_limit ?? 0;
    public int Get_SpinWheelAlreadySpinedNum => Net.Net_SpinWheelProductsData?.has_draw_num ?? 0;
    public List<AwardsItem>? Get_SpinWheelProductsData => Net.Net_SpinWheelProductsData?.awards;
    public int Get_SpinWheelRewardId => Net.Net_SpinWheelSubmitData?.award_id ?? 0;
    public int Get_SpinWheelRewardNum => Net.Net_SpinWheelSubmitData?.award_num ?? 0;

    /// <summary>The drawn prize's place on the wheel; 0 when it has none.</summary>
    public int Get_SpinWheelRewardIndex => Net.Net_SpinWheelSubmitData is { } prize && Get_SpinWheelProductsData is { } awards
        ? Math.Max(0, awards.FindIndex(award => award?.award_id == prize.award_id))
        : 0;

    public List<FriendsItem>? Get_InviteFriendsData => Net.Net_UserFriendsInfoData?.friends;
    public FriendsContribution? Get_InviteFriendsContributionData => Net.Net_FriendsContributionInfoData?.withdraw_dividend;

    public PiggyBankData? GetPiggyBankInfo() => Net.Net_PiggyBankData;

    public void RefreshPiggyBankData(Action? success = null, Action<string>? fail = null) => DataChange_PiggyBank(success, fail);

    public void DataChange_PiggyBank(Action? success = null, Action<string>? fail = null) => Net.SendPiggyBankRequest(success, fail);

    /// <summary><paramref name="unanswered"/>, when given, takes the failures in which the server gave no verdict.</summary>
    public void SubmitPiggyBankTask(Action? success = null, Action<string>? fail = null) => SubmitPiggyBankTask(success, fail, null);

    public void SubmitPiggyBankTask(Action? success, Action<string>? fail, Action<string>? unanswered) =>
        Net.SendPiggyBankSubmitRequest(Then(success, OnSubmitPiggyBankTaskDone), fail, unanswered);

    public void OnSubmitPiggyBankTaskDone()
    {
        DataChange_PiggyBank();
        RefreshUserInfo();
    }

    public SpinWheelProductsData? GetSpinWheelProductsInfo() => Net.Net_SpinWheelProductsData;

    public void RefreshSpinWheelProductsInfo(Action? success = null, Action<string>? fail = null) =>
        DataChange_SpinWheelProductsInfo(success, fail);

    public void DataChange_SpinWheelProductsInfo(Action? success = null, Action<string>? fail = null) =>
        Net.SendSpinWheelProductsRequest(success, fail);

    /// <summary>Notes that an ad begins now and succeeds inside this call; it sends nothing and cannot fail.</summary>
    public void SpinWheelStart(Action? success = null, Action<string>? fail = null)
    {
        Net.StampSpinWheelWatch();
        success?.Invoke();
    }

    public void AdRewardSpinWheel(Action? success = null, Action<string>? fail = null) => AdRewardSpinWheel(success, fail, null);

    /// <summary><paramref name="unanswered"/>, when given, takes the failures in which the server gave no verdict.</summary>
    public void AdRewardSpinWheel(Action? success, Action<string>? fail, Action<string>? unanswered) =>
        Net.SendSpinWheelAdRewardRequest(success, fail, unanswered);

    /// <summary>Draws. No prize, or one of a type that the game cannot hand out, is a failure.</summary>
    public void SpinWheelSubmit(Action? success = null, Action<string>? fail = null) => SpinWheelSubmit(success, fail, null);

    /// <summary><paramref name="unanswered"/>, when given, takes the failures in which the server gave no verdict.</summary>
    public void SpinWheelSubmit(Action? success, Action<string>? fail, Action<string>? unanswered)
    {
        Net.SendSpinWheelSubmitRequest(OnDrawn, fail, unanswered);

        void OnDrawn()
        {
            if (Net.Net_SpinWheelSubmitData is null or { award_type: UnsupportedAwardType })
            {
                fail?.Invoke("数据配置错误");
                return;
            }
            success?.Invoke();
            OnSpinWheelSubmitDone();
        }
    }

    public void OnSpinWheelSubmitDone() => DataChange_SpinWheelProductsInfo();

    public UserFriendsInfoData? GetFriendsInfo() => Net.Net_UserFriendsInfoData;

    public void RefreshFriendsInfo(Action? success = null, Action<string>? fail = null) => Net.SendUserFriendsInfoRequest(success, fail);

    public void BindInviteCode(string code, Action? success = null, Action<string>? fail = null) =>
        BindInviteCode(code, success, fail, null);

    /// <summary><paramref name="unanswered"/>, when given, takes the failures in which the server gave no verdict.</summary>
    public void BindInviteCode(string code, Action? success, Action<string>? fail, Action<string>? unanswered) =>
        Net.SendBindInviteCodeRequest(code, Then(success, RefreshUserInfo), fail, unanswered);

    public FriendsContributionInfoData? GetFriendsContributionInfo() => Net.Net_FriendsContributionInfoData;

    public void RefreshFriendsContributionInfo(Action? success = null, Action<string>? fail = null) =>
        DataChange_UserFriendsContribution(success, fail);

    public void DataChange_UserFriendsContribution(Action? success = null, Action<string>? fail = null) =>
        Net.SendFriendsContributionInfoRequest(success, fail);

    public void SubmitFriendsContributionTask(Action? success = null, Action<string>? fail = null) =>
        SubmitFriendsContributionTask(success, fail, null);

    /// <summary><paramref name="unanswered"/>, when given, takes the failures in which the server gave no verdict.</summary>
    public void SubmitFriendsContributionTask(Action? success, Action<string>? fail, Action<string>? unanswered) =>
        Net.SendUserFriendsContributionSubmitRequest(Then(success, OnSubmitFriendsContributionTaskDone), fail, unanswered);

    public void OnSubmitFriendsContributionTaskDone()
    {
        DataChange_UserFriendsContribution();
        RefreshUserInfo();
    }
}
