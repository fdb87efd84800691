using static Quillstone.ServerClient.Route;

namespace Quillstone.ServerClient;

// The piggy bank, the wheel, invited friends and their dividend.
public sealed partial class TavoNetManager
{
    readonly Endpoint<PiggyBankRoot> piggyBank = new(Get("PiggyBank", "auth/savingbox"));
    readonly Endpoint<PiggyBankSubmitRoot> piggyBankSubmit =
        new(Post("PiggyBankSubmit", "auth/savingbox/receive") with { IsRemembered = true });
    readonly Endpoint<SpinWheelProductsRoot> wheel = new(Get("SpinWheelProducts", "auth/lottery/draw/info"));
    readonly Endpoint<AdInspireCallbackRoot> wheelAdReward = new(VerifyRoute("SpinWheelAdReward"));
    readonly Endpoint<SpinWheelSubmitRoot> wheelSubmit =
        new(Post("SpinWheelSubmit", "auth/lottery/draw") with { IsRemembered = true });
    readonly Endpoint<UserFriendsInfoRoot> friends = new(Get("UserFriendsInfo", "auth/user/invite/friends"));
    readonly Endpoint<FriendsContributionInfoRoot> dividend = new(Get("FriendsContributionInfo", "auth/user/friend_dividend"));
    readonly Endpoint<BindInviteCodeRoot> bindInviteCode =
        new(Post("BindInviteCode", "auth/user/invite") with { IsRemembered = true });

    // The friends' dividend is paid out to WeChat, as a withdrawal is.
    readonly Endpoint<UserFriendsContributionSubmitRoot> dividendSubmit =
        new(Post("UserFriendsContributionSubmit", "auth/user/friend_dividend") with { IsRemembered = true });

    long? _spinWheelWatch_TIMESTAMP;

    public PiggyBankData? Net_PiggyBankData { get; private set; }

    public SpinWheelProductsData? Net_SpinWheelProductsData { get; private set; }

    public SpinWheelSubmitData? Net_SpinWheelSubmitData { get; private set; }

    public UserFriendsInfoData? Net_UserFriendsInfoData { get; private set; }

    public FriendsContributionInfoData? Net_FriendsContributionInfoData { get; private set; }

    public void SendPiggyBankRequest(Action? success = null, Action<string>? fail = null) =>
        piggyBank.Posting(success, fail, root => Net_PiggyBankData = root.data, RindlexEventID.Event_PiggyBank).Send();

    public void SendPiggyBankSubmitRequest(Action? success = null, Action<string>? fail = null) =>
        piggyBankSubmit.Posting(success, fail).Send(new Payload { RequestId = RequestIds.New() });

    public void SendSpinWheelProductsRequest(Action? success = null, Action<string>? fail = null) =>
        wheel.Posting(success, fail, root => Net_SpinWheelProductsData = root.data, RindlexEventID.Event_SpinWheelProductsInfo).Send();

    public void SendSpinWheelAdRewardRequest(Action? success = null, Action<string>? fail = null)
    {
        if (_spinWheelWatch_TIMESTAMP is { } adStamp)
            wheelAdReward.Posting(success, fail).Send(Verification("lottery_draw_inspire_ad", "", "", adStamp));
        else
            FailPrecondition(fail);
    }

    public void SendSpinWheelSubmitRequest(Action? success = null, Action<string>? fail = null) =>
        wheelSubmit.Posting(success, fail, root => Net_SpinWheelSubmitData = root.data).Send(new Payload { RequestId = RequestIds.New() });

    public void SendUserFriendsInfoRequest(Action? success = null, Action<string>? fail = null) =>
        friends.Posting(success, fail, root => Net_UserFriendsInfoData = root.data).Send();

    public void SendFriendsContributionInfoRequest(Action? success = null, Action<string>? fail = null) => dividend
        .Posting(success, fail, root => Net_FriendsContributionInfoData = root.data, RindlexEventID.Event_UserFriendsContribution)
        .Send();

    public void SendUserFriendsContributionSubmitRequest(Action? success = null, Action<string>? fail = null) =>
        dividendSubmit.Posting(success, fail).Send(new Payload { RequestId = RequestIds.New() });

    public void SendBindInviteCodeRequest(string code, Action? success = null, Action<string>? fail = null) =>
        bindInviteCode.Posting(success, fail).Send(new Payload(("invite_code", code)) { RequestId = RequestIds.New() });

    internal void StampSpinWheelWatch() => _spinWheelWatch_TIMESTAMP = Stamp();
}
