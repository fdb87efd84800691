using System.Globalization;
using static Quillstone.ServerClient.Route;

namespace Quillstone.ServerClient;

public sealed partial class TavoNetManager
{
    readonly Endpoint<LoginVisitorRoot> loginVisitor = new(Post("LoginVisitor", "login/visitor")) { Rejects = MissingCredential };

    readonly Endpoint<AccountBindWxLoginRoot> bindWxLogin =
        new(Post("AccountBindWxLogin", "auth/withdraw/account/bind/wx/login")) { Rejects = MissingCredential };

    readonly Endpoint<UserInfoRoot> userInfo = new(Get("UserInfo", "auth/user/info")) { Rejects = MissingData };
    readonly Endpoint<UserRiskCheckRoot> userRiskCheck = new(Get("UserRiskCheck", "auth/user/risk/check"));
    readonly Endpoint<WithdrawAccountInfoRoot> withdrawAccountInfo = new(Get("WithdrawAccountInfo", "auth/withdraw/account/info"));
    readonly Endpoint<VersionCheckRoot> versionCheck = new(Get("VersionCheck", "version/check"));
    readonly Endpoint<WordCheckRoot> wordCheck = new(Post("WordCheck", "word/check"));

    // One argument slot for both the bound login and the binding for withdrawals.
    Payload wechatIdentity = Payload.None;
    Action<bool, bool, string, string, string>? onVersionChecked;
    readonly HashSet<string> resentUnanswered = [];

    public LoginVisitorData? Net_LoginVisitorData { get; private set; }

    public UserInfoData? Net_UserInfoData { get; private set; }

    public WithdrawAccountInfoData? Net_WithdrawAccountInfoData { get; private set; }

    public void SendLoginVisitorRequest(Action? success = null, Action<string>? fail = null) =>
        loginVisitor.Posting(success, fail, KeepAccount).Send();

    public void SendAccountBindWxLoginRequest(
        string accessToken, string openId, string nickname, string avatar, Action? success = null, Action<string>? fail = null) =>
        SendAccountBindWxLoginRequest(accessToken, "", nickname, avatar, "", openId, success, fail);

    public void SendAccountBindWxLoginRequest(
        string accessToken, string realName, string nickname, string avatar, string idNumber, string openId,
        Action? success = null, Action<string>? fail = null)
    {
        HoldWechatIdentity(accessToken, realName, nickname, avatar, idNumber, openId);
        bindWxLogin.Posting(success, fail, KeepAccount).SendOwn(() => wechatIdentity);
    }

    public void SendUserInfoRequest(Action? success = null, Action<string>? fail = null) =>
        userInfo.Posting(success, fail, root => Net_UserInfoData = root.data, RindlexEventID.Event_UserInfo).Send();

    /// <summary>
    /// Succeeds when the account is not at risk; otherwise fails with the server's reason. A failure without the server's
    /// verdict goes to <paramref name="unanswered"/> when it is given.
    /// </summary>
    public void SendUserRiskCheckRequest(Action? success, Action<string>? fail, Action<string>? unanswered) =>
        userRiskCheck.Posting(success, fail, unanswered: unanswered).Send();

    /// <summary>Succeeds when the account is not at risk; otherwise fails, with the server's reason or the network's.</summary>
    public void SendUserRiskCheckRequest(Action? success = null, Action<string>? fail = null) =>
        SendUserRiskCheckRequest(success, fail, null);

    public void SendWithdrawAccountInfoRequest(Action? success = null, Action<string>? fail = null) => withdrawAccountInfo
        .Posting(success, fail, root => Net_WithdrawAccountInfoData = root.data, RindlexEventID.Event_WithdrawAccountInfo)
        .Send();

    /// <summary><paramref name="success"/> gets: an update exists, it is forced, its title, its description, its link.</summary>
    public void SendVersionCheckRequest(Action<bool, bool, string, string, string>? success, Action<string>? fail = null)
    {
        onVersionChecked = success;
        versionCheck.Calling(root => PostTask(() => Deliver(root.data ?? new VersionCheckData())), fail).Send();

        void Deliver(VersionCheckData version) =>
            onVersionChecked?.Invoke(version.update_flag, version.force_flag == 1, version.title, version.ver_desc, version.ver_link);
    }

    public void SendWordCheckRequest(string content, Action<bool>? success, Action<string>? fail = null) =>
        wordCheck.Calling(root => success?.Invoke(root.data), fail).Send(("content", content));

    /// <summary>Goes on as another account than the one that has just logged in.</summary>
    public void SetOtherAccountUidAndOpenUid(string uid, string openUid)
    {
        var account = Net_LoginVisitorData ?? throw new InvalidOperationException("Switching accounts needs a login first.");
        if (int.TryParse(uid, CultureInfo.InvariantCulture, out var number))
            account.uid = number;
        _openUid = account.open_uid = openUid;
        ResendUnanswered();
    }

    static HTTPMsgStateType? MissingData<TData>(ReplyRoot<TData> root) => root.data is null ? HTTPMsgStateType.ResponseFail : null;

    // Without its credential an account cannot be asked anything: such a login has failed.
    static HTTPMsgStateType? MissingCredential(ReplyRoot<LoginVisitorData> root) =>
        string.IsNullOrEmpty(root.data?.open_uid) ? HTTPMsgStateType.ResponseFail : null;

    void KeepAccount(ReplyRoot<LoginVisitorData> root)
    {
        (Net_LoginVisitorData, _openUid) = (root.data, root.data?.open_uid ?? "");
        ResendUnanswered();
    }

    // Once a run for every account that comes into service: a device that remembers a bound account logs in as its visitor
    // first, and each has its own requests to ask again. Every login asks for the balance next, which shows what the server did
    // with those let go; a request of its own would take over the login's callbacks, and call them twice.
    void ResendUnanswered()
    {
        var openUid = _openUid;
        if (resentUnanswered.Add(openUid))
            PostTask(() => LapsedRequests.AddRange(Unanswered.Resend(openUid)));
    }

    /// <summary>
    /// The names of the endpoints whose requests of an earlier run were never answered and are no longer sent: whether the server
    /// acted on them is not known. The app tells the player, and empties the list.
    /// </summary>
    public List<string> LapsedRequests { get; } = [];

    void HoldWechatIdentity(string accessToken, string realName, string nickname, string avatar, string idNumber, string openId)
    {
        var key = ClientSettings.AccountDesKey;
        wechatIdentity = new Payload(
            ("access_token", accessToken),
            ("real_name", realName),
            ("wx_nickname", DESEnCode(nickname, key)),
            ("wx_avatar", avatar),
            ("id_no", string.IsNullOrEmpty(idNumber) ? "" : DESEnCode(idNumber, key)),
            ("open_id", openId));
    }
}
