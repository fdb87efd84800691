using static Quillstone.ServerClient.Route;

namespace Quillstone.ServerClient;

// The piggy bank, the wheel, invited friends and their dividend.
public sealed partial class TavoNetManager
{
    readonly Endpoint<PiggyBankRoot> piggyBank = new(Get("PiggyBank", "auth/savingbox"));
    static readonly Route PiggyBankSubmitRoute = Post("PiggyBankSubmit", "auth/savingbox/receive") with { IsRemembered = true };
    readonly Endpoint<PiggyBankSubmitRoot> piggyBankSubmit = new(PiggyBankSubmitRoute);
    readonly Endpoint<SpinWheelProductsRoot> wheel = new(Get("SpinWheelProducts", "auth/lottery/draw/info"));
    readonly Endpoint<AdInspireCallbackRoot> wheelAdReward = new(VerifyRoute("SpinWheelAdReward"));
    static readonly Route WheelSubmitRoute = Post("SpinWheelSubmit", "auth/lottery/draw") with { IsRemembered = true };
    readonly Endpoint<SpinWheelSubmitRoot> wheelSubmit = new(WheelSubmitRoute);
    readonly Endpoint<UserFriendsInfoRoot> friends = new(Get("UserFriendsInfo", "auth/user/invite/friends"));
    readonly Endpoint<FriendsContributionInfoRoot> dividend = new(Get("FriendsContributionInfo", "auth/user/friend_dividend"));
    static readonly Route BindInviteCodeRoute = Post("BindInviteCode", "auth/user/invite") with { IsRemembered = true };
    readonly Endpoint<BindInviteCodeRoot> bindInviteCode = new(BindInviteCodeRoute);

    // The friends' dividend is paid out to WeChat, as a withdrawal is.
    static readonly Route DividendSubmitRoute =
        Post("UserFriendsContributionSubmit", "auth/user/friend_dividend") with { IsRemembered = true };
    readonly Endpoint<UserFriendsContributionSubmitRoot> dividendSubmit = new(DividendSubmitRoute);

    long? _spinWheelWatch_TIMESTAMP;

    public PiggyBankData? Net_PiggyBankData { get; private set; }

    public SpinWheelProductsData? Net_SpinWheelProductsData { get; private set; }

    public SpinWheelSubmitData? Net_SpinWheelSubmitData { get; private set; }

    public UserFriendsInfoData? Net_UserFriendsInfoData { get; private set; }

    public FriendsContributionInfoData? Net_FriendsContributionInfoData { get; private set; }

    public void SendPiggyBankRequest(Action? success = null, Action<string>? fail = null) =>
        piggyBank.Posting(success, fail, root => Net_PiggyBankData = root.data, RindlexEventID.Event_PiggyBank).Send();

    /// <summary>
    /// The submits of this file are each one attempt until the server's verdict: a tap again after a lost answer is the same
    /// request, answered as the first. A failure without the verdict goes to <paramref name="unanswered"/> when it is given.
    /// </summary>
    public void SendPiggyBankSubmitRequest(Action? success = null, Action<string>? fail = null, Action<string>? unanswered = null) =>
        piggyBankSubmit.Posting(success, fail, unanswered: unanswered).Send(Attempt(PiggyBankSubmitRoute));

    public void SendSpinWheelProductsRequest(Action? success = null, Action<string>? fail = null) =>
        wheel.Posting(success, fail, root => Net_SpinWheelProductsData = root.data, RindlexEventID.Event_SpinWheelProductsInfo).Send();

    /// <summary>One video's verification, whose name is its start: sent again, it is the same request.</summary>
    public void SendSpinWheelAdRewardRequest(Action? success = null, Action<string>? fail = null, Action<string>? unanswered = null)
    {
        if (_spinWheelWatch_TIMESTAMP is { } adStamp)
            wheelAdReward.Posting(success, fail, unanswered: unanswered).Send(Verification("lottery_draw_inspire_ad", "", "", adStamp));
        else
            FailPrecondition(fail);
    }

    public void SendSpinWheelSubmitRequest(Action? success = null, Action<string>? fail = null, Action<string>? unanswered = null) =>
        wheelSubmit.Posting(success, fail, root => Net_SpinWheelSubmitData = root.data, unanswered: unanswered)
            .Send(Attempt(WheelSubmitRoute));

    public void SendUserFriendsInfoRequest(Action? success = null, Action<string>? fail = null) =>
        friends.Posting(success, fail, root => Net_UserFriendsInfoData = root.data).Send();

    public void SendFriendsContributionInfoRequest(Action? success = null, Action<string>? fail = null) => dividend
        .Posting(success, fail, root => Net_FriendsContributionInfoData = root.data, RindlexEventID.Event_UserFriendsContribution)
        .Send();

    public void SendUserFriendsContributionSubmitRequest(
        Action? success = null, Action<string>? fail = null, Action<string>? unanswered = null) =>
        dividendSubmit.Posting(success, fail, unanswered: unanswered).Send(Attempt(DividendSubmitRoute));

    public void SendBindInviteCodeRequest(
        string code, Action? success = null, Action<string>? fail = null, Action<string>? unanswered = null) =>
        bindInviteCode.Posting(success, fail, unanswered: unanswered).Send(Attempt(BindInviteCodeRoute, ("invite_code", code)));

    /// <summary>A request of this account's that is still waiting for its verdict, as itself; otherwise a new one.</summary>
    Payload Attempt(Route route, params (string Key, string Value)[] fields) =>
        new(fields) { RequestId = Unanswered.IdFor(route, fields, _openUid) ?? RequestIds.New() };

    internal void StampSpinWheelWatch() => _spinWheelWatch_TIMESTAMP = Stamp();
}
