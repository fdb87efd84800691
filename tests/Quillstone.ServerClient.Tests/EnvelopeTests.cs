/*
 * Checks what the client puts on the wire and in its log. The cipher cases and the server address
 * cases call the code directly, while the others build a Rig, drive the static Api and read the
 * requests or log lines that the rig recorded. Calls through Api only queue a request, so a test
 * has to let the host run, itself or through the rig's helpers, before it looks at the result.
 */
using static Quillstone.ServerClient.Tests.Rig;

namespace Quillstone.ServerClient.Tests;

public sealed class EnvelopeTests
{
    [Theory]
    [InlineData("", "OUU5QkNCQjNEOTBFRUY1Qg==")]
    [InlineData("小明", "MUUzRkJCMjUyRTE3MDU0MA==")]
    [InlineData(
        "{app_key:12345,ver_code:7,uid:99}",
        "NDBFOTg4NERCNEU2NEUwOTQ0NkRFMUQ4NTA2RTBBRDdFNTFBNTk4MUIyOURERTJCNzVEQzI3MUUzOTE1RTdDMzZDMTQ1MkVENTBBRjdEOEM=")]
    public void CipherGivesTheKnownAnswers(string plain, string cipher) =>
        Assert.Equal(cipher, TavoNetManager.DESEnCode(plain, new ServerClientSettings().AccountDesKey));

    [FreshFact]
    public void ARequestCarriesTheCommonFieldsAndTheKnownSignature()
    {
        // Without a login there is no account, which is why open_uid is expected empty in the
        // query below.
        using var rig = new Rig(login: false);
        Api.InitSDK("desktop", "secret");
        Api.SetMobileInfo(false, false, false, 1, false, false);
        Net.SetDeviceId("abcqvVersionTwo");
        // The clock stands 28,800 seconds (eight hours) before 1,800,000,000, yet app_ts must read
        // 1800000000: the client adds eight hours to Unix time.
        rig.Host.Time.Now = DateTimeOffset.FromUnixTimeSeconds(1_800_000_000 - 28_800);

        // The space must leave as %20 and the ampersand as %26; a bare ampersand would end the
        // content field and begin another.
        Api.CheckWordValid("你好 a&b", null);
        rig.Host.Run(0.2);

        var call = Assert.Single(rig.Network.Requests).Call;
        Assert.Equal(
            "?app_key=1001&app_sign=DBA16664F273E3A55B5FBF74983A74D5&app_ts=1800000000&baffle_mode=0&channel=desktop"
            + "&content=%E4%BD%A0%E5%A5%BD%20a%26b&dev_mode=0&device_id=abcqvVersionTwo&open_uid=&root=0&sim_count=1&simulator=0"
            + "&smeng_b=0&up=ANDROID&ver_code=1&ver_name=1.0.0",
            call.Address.Query);
        Assert.Matches(@"^brenhal\(Android;[^()]+;[^()]+\)$", call.Headers["User-Agent"]);
    }

    [FreshFact]
    public void HostileValuesArriveUnchanged()
    {
        using var rig = new Rig();
        // Holds what a URL, form or JSON step could damage: separators, a fake open_id field, a
        // backslash, a newline, an emoji and a trailing space. Decoded once too often, %2F%41
        // would turn into "/A".
        const string hostile = "http://h/a?b=1&open_id=x#c+d%2F%41;\\ \n😀 ";

        rig.Do((success, fail) => Api.BindWechat("token", "wx", hostile, hostile, success, fail));
        rig.Do(Api.DataChange_UserInfo);
        Assert.Equal((hostile, hostile), (Api.Get_NickName, Api.Get_AvatarAddress));

        // Each key has to stay one path segment. Unescaped, "../user/info" would lead to another
        // route and "a?b#c" would lose all after the "a"; the answer that the task does not exist
        // shows that the key reached the task route.
        foreach (var key in new[] { "../user/info", "..", "a?b#c" })
            Assert.Equal("任务不存在", rig.Outcome((success, fail) => Net.SendTaskCustom_GetRequest(key, success, fail)));
    }

    [FreshFact]
    public void TheLogHoldsNoTokenSecretOrSignature()
    {
        using var rig = new Rig();
        // The rig has already logged in by now, so this also shows that requests leave no log
        // lines until logging is enabled.
        Assert.Empty(rig.Host.Log);
        Api.SetLogEnable(true);

        Api.GetCorvelConfig("OpenModules", (_, _) => { });
        rig.Do((success, fail) => Api.Login("phone", success, fail));
        rig.Do((success, fail) => Api.BindWechat("hush-hush", "wx", "小明", "", success, fail));

        var log = string.Join('\n', rig.Host.Log);
        // These two lines must be present first, since a log with nothing in it would pass the
        // search for secrets below.
        Assert.Contains("TavoLog: [HTTP 请求] -> WithdrawAccountBindWechat - Post , 网址：http", log);
        Assert.Contains("TavoLog: [HTTP] -> OnWithdrawAccountBindWechatSuccess", log);
        var signatures = rig.Network.Requests.Select(request => request["app_sign"] ?? request["sign"] ?? "");
        Assert.All([.. signatures, "hush-hush", Net.AppSecret, Api.Get_OpenUid], secret => Assert.DoesNotContain(secret, log));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("https://game.example", true)]
    [InlineData("http://127.0.0.1:8080", true)]
    [InlineData("http://game.example", false)]
    [InlineData("game.example", false)]
    public void TheGameServerIsHttpsUnlessItIsOnThisMachine(string url, bool passes) =>
        Assert.Equal(passes, Record.Exception(new ServerClientSettings { GameServerUrl = url }.Check) is null);
}
