/*
 * Sends account, configuration, save and score calls from the client API to the local server
 * through a Rig, and checks both what was sent and what the client then holds. Do and Outcome run
 * a call with its success and failure callbacks, Ask brings back a value, and Reply puts a canned
 * answer in place of the server's. The client state is static, so the steps within a test build on
 * one another.
 */
using Quillstone.LocalServer;
using static Quillstone.ServerClient.Tests.Rig;

namespace Quillstone.ServerClient.Tests;

public sealed class AccountRoundTripTests
{
    [FreshFact]
    public void TheThreeLogins()
    {
        // Starts without the login that the other tests get from the rig, so that the first
        // request seen is the visitor login.
        using var rig = new Rig(login: false);
        rig.Do((success, fail) => Api.Login(null, success, fail));
        Assert.Equal(Device.UniqueId, rig.Network.Requests[0]["device_id"]);
        Assert.Equal(["login/visitor", "user/info", "withdraw/account/info"], rig.TakePaths());
        Assert.False(Api.Get_WechatAccountIsBind);
        var visitor = Api.Get_Uid;

        // Binding needs an account to bind to, so a visitor login goes out first. The user's data
        // is then fetched again to pick up the nickname.
        rig.Do((success, fail) => Api.LoginWechat("phone", "token", "wx", "小明", "", success, fail));
        Assert.Equal(["login/visitor", "withdraw/account/bind/wx/login", "user/info", "withdraw/account/info"], rig.TakePaths());
        Assert.Equal((true, "小明", false), (Api.Get_WechatAccountIsBind, Api.Get_WechatAccountNickName, Api.IsLoginWechatNeedAuth()));
        var bound = (Api.Get_Uid, Api.Get_OpenUid);

        // The canned answer names another user, yet after the login the client must still hold the
        // identity of the bound account.
        rig.Reply("""{"data":{"uid":5,"open_uid":"someone else"},"status":1000}""");
        rig.Do((success, fail) => Api.LoginWechat("phone", success, fail));
        Assert.Equal(bound, (Api.Get_Uid, Api.Get_OpenUid));

        rig.Do((success, fail) => Api.BindInviteCode($"{visitor}", success, fail));
        Assert.Equal((true, visitor), (Api.Get_IsBindMaster, Api.Get_MasterUid));
        Assert.InRange(rig.Host.Time.Now.ToUnixTimeMilliseconds() - Api.GetServerTimeStamp(), 0, 1000);

        // A success status without data is not enough for a login and is told as a data error.
        rig.Reply("""{"status":1000}""");
        Assert.Equal("网络数据错误", rig.Outcome((success, fail) => Api.Login("phone", success, fail)));
    }

    [FreshFact]
    public void ARefusedBindingIsReworded()
    {
        using var rig = new Rig();
        rig.Do((success, fail) => Api.Login("another phone", success, fail));

        Assert.Equal("该微信已被其他账号绑定", rig.Outcome((success, fail) => Api.BindWechat("token", "wx", "", "", success, fail)));
        // The refusal leaves the account unbound and free to bind another identity.
        rig.Do((success, fail) => Api.BindWechat("token", "wx2", "", "", success, fail));
        Assert.True(Api.Get_WechatAccountIsBind);
    }

    [FreshFact]
    public void ChecksAndConfigurationFollowTheServersSwitches()
    {
        using var rig = new Rig();
        // The server's settings object is changed while the rig runs, so later calls see the new
        // switches without a restart.
        var switches = rig.Server.Settings;
        rig.Do(Api.CheckIsRiskAccount);
        Assert.Equal([true, false], new[] { "你好", "赌博" }.Select(word => rig.Ask<bool>((got, fail) => Api.CheckWordValid(word, got, fail))));
        Assert.Equal(((false, false), 0, 0), (Update(), AdRisk(), AdReport()));
        // The same id is counted up from one request to the next. With repeats switched on further
        // down, even the new id "b" gets 2 at once.
        Assert.Equal([1, 2], new[] { AdRequest("a"), AdRequest("a") });
        Assert.Contains("\"RoundShowNum\":9", Config("ForbidRules"));
        Assert.Contains("""{"OpenModules":{"IsOpenRindlex":1,"IsOpenPromotionApps":1}}""", Config("OpenModules"));

        (switches.ServerAccountAtRisk, switches.ServerEarningOpen, switches.ServerAdRequestsRepeat) = (true, false, true);
        (switches.ServerUpdate, switches.ServerAdRisk) = (UpdateOffer.Forced, AdRiskVerdict.NoRewardedAds);
        Assert.Contains("风险", rig.Outcome(Api.CheckIsRiskAccount));
        Assert.Equal(((true, true), 100, 100, 2), (Update(), AdRisk(), AdReport(), AdRequest("b")));
        Assert.Contains("""{"IsOpenRindlex":0,"IsOpenPromotionApps":1}""", Config("OpenModules"));

        (switches.ServerUpdate, switches.ServerAdRisk, switches.ConfigSalt) = (UpdateOffer.Optional, AdRiskVerdict.Expelled, "other");
        Assert.Equal(((true, false), 200, 200), (Update(), AdRisk(), AdReport()));
        // The client still signs with its own salt, so a different one at the server makes the
        // signature fail.
        Assert.Contains("签名错误", Config("OpenModules"));

        (bool, bool) Update() =>
            rig.Ask<(bool, bool)>((got, fail) => Net.SendVersionCheckRequest((exists, forced, _, _, _) => got((exists, forced)), fail));
        int AdRisk() => rig.Ask<int>((got, fail) => Api.CheckUserAdRisk((level, _) => got(level), fail));
        int AdReport() => rig.Ask<int>((got, fail) => Api.ReportAdShowInfo("m", "s", "t", "0", "1", (level, _) => got(level), fail));
        // Reads the number from the raw answer; null stands for an answer that could not be read.
        int? AdRequest(string id) => ServerJson.Read<AdRequestRoot>(Raw(done => Api.CheckRequestId(id, "1", done)))?.data;
        string Config(string key) => Raw(done => Api.GetCorvelConfig(key, done));
        // Passes on the answer's text whatever its status, so that refusals can be inspected as
        // well. A missing answer becomes an empty string.
        string Raw(Action<Action<WebRequest, WebResponse?>> send) => rig.Ask<string>((got, _) => send((_, reply) => got($"{reply?.Text}")));
    }

    [FreshFact]
    public void CloudSaves()
    {
        using var rig = new Rig();
        // A file that was not saved yet is an empty text, not a failure.
        Assert.Equal("", rig.Ask<string>((got, fail) => Api.GetUserGameData("app_data.json", got, fail)));
        rig.Do(Save);
        Assert.Equal("第17题", rig.Ask<string>((got, fail) => Api.GetUserGameData("app_data.json", got, fail)));

        // The status says success but the data says false, and the save must count as failed. The
        // same goes for a load whose data cannot be decoded.
        rig.Reply("""{"data":false,"status":1000}""");
        Assert.Equal("网络数据错误", rig.Outcome(Save));
        rig.Reply("""{"data":"not base64!","status":1000}""");
        Assert.Equal("网络数据错误", rig.Outcome((success, fail) => Api.GetUserGameData("app_data.json", _ => success(), fail)));

        static void Save(Action success, Action<string> fail) => Api.SaveUserGameData("第17题", "app_data.json", success, fail);
    }

    [FreshFact]
    public void Scores()
    {
        using var rig = new Rig();
        // This moment is 08:00 UTC, or 16:00 at UTC+8. The expected end_time lies 28,800 seconds
        // later, at midnight there.
        rig.Host.Time.Now = DateTimeOffset.FromUnixTimeSeconds(1_800_000_000);
        // These three calls have no callbacks, so the host runs for a second to let them finish
        // before the requests are read.
        Net.DataStoredUploadPlayTime(40);
        Api.StoreCustomData_Highest("level", 7);
        Api.StoreCustomData_Accumulate("level", 7);
        rig.Host.Run(1);

        Assert.Equal(
            """{"end_time":1800028800,"rank_type":"time","score":40,"start_time":0,"time_type":"day;week;month;total"}""",
            rig.Network.Requests[0].Body);
        // The highest score keeps 7 when 3 is sent, while the accumulated one below becomes 7 + 3
        // = 10. Both use the key "level" and do not disturb each other.
        Assert.Equal(7, rig.Ask<int>((got, fail) => Api.StoreCustomData_Highest("level", 3, got, fail)));
        Assert.Equal(10, rig.Ask<int>((got, fail) => Api.StoreCustomData_Accumulate("level", 3, got, fail)));
        // The results come in the order of the keys asked for, with 0 for one that has no score.
        Assert.Equal([0, 7], rig.Ask<List<int>>((got, fail) => Api.GetStoredCustomData_Highest(["coin", "level"], got, fail)));
        Assert.Equal("coin;level;", rig.Network.Requests[^1]["rank_type"]);
    }
}
