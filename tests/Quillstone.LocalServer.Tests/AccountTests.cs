/*
 * Tests the server's account rules over HTTP: signatures, binding to a chat account, check-in
 * streaks, scores and what is kept on disk. Login returns a phone with a session of its own, and
 * logging in again under the same device name finds the account that the device holds at that
 * time. Tests move the fixture's Time to cross days, and call Restart to see what was really
 * stored.
 */
namespace Quillstone.LocalServer.Tests;

public sealed class AccountTests : ServerFixture
{
    [Fact]
    public async Task AcceptsAnIndependentlyComputedSignatureAndNoAlteredValue()
    {
        // The signature in the address below depends on this value, so neither can change alone.
        Server.Settings.AppSecret = "secret";
        // The request's time, as a phone at UTC+8 writes it.
        Time.Now = new DateTimeOffset(DateTimeOffset.FromUnixTimeSeconds(1_800_000_000).DateTime, TimeSpan.FromHours(8));
        var url = $"{Server.BaseUrl}/mossvane/api/word/check?app_key=1001&ver_name=1.0.0&ver_code=1&channel=desktop&up=ANDROID"
            + "&device_id=abcqvVersionTwo&app_ts=1800000000&open_uid=&root=0&sim_count=1&dev_mode=0&simulator=0&smeng_b=0&baffle_mode=0"
            + "&app_sign=DBA16664F273E3A55B5FBF74983A74D5&content=你好 a%26b";

        Assert.Contains("\"status\":1000", await (await Http.PostAsync(url, null)).Content.ReadAsStringAsync());
        // The extra letter lengthens the content, the last parameter, while the signature stays
        // the same, so the status turns from 1000 to 1002.
        Assert.Contains("\"status\":1002", await (await Http.PostAsync(url + "c", null)).Content.ReadAsStringAsync());
    }

    [Fact]
    public void ABoundAccountKeepsItsProgressAndBelongsToTheLastDevice()
    {
        var visitor = Login("first");
        // Gives the visitor a balance that can be recognised after the account has moved.
        visitor.Submit("user_first_reward");
        var first = Login("first", "wx");
        Assert.Equal((visitor.Uid, "小明"), (first.Uid, first.Get("auth/user/info")["nick_name"]));

        var second = Login("second", "wx");
        Assert.Equal("6000", second.Get("auth/user/info")["coin_brief.gold_balance"]);
        // Without the chat account the second phone still gets the same user: the device now holds
        // it, and the first phone's session is refused with 2100.
        Assert.Equal(second.Uid, Login("second").Uid);
        Assert.Equal(2100, first.Get("auth/user/info").Status);

        // The first device has lost its account, so a plain login creates a new one, which cannot
        // bind a chat account already in use.
        var stranger = Login("first");
        Assert.NotEqual(first.Uid, stranger.Uid);
        Assert.Equal("微信账号不可重复", stranger.Post($"auth/withdraw/account/bind/wx?{Wechat("wx")}").Desc);
        Assert.Equal(first.Uid, Login("first", "wx").Uid);
        Assert.Equal(2100, second.Get("auth/user/info").Status);
    }

    [Fact]
    public void DaysInARowCountUntilOneIsMissed()
    {
        var phone = Login();
        // Select is lazy: the clock moves and the phone asks only as Assert.Equal walks the
        // sequence, so it must be walked just once. A second visit on the same day leaves the
        // streak alone, and a gap of two days sets it back to 1.
        var streaks = new[] { 0, 0, 1, 1, 2 }.Select(days =>
        {
            Time.Advance(TimeSpan.FromDays(days));
            return phone.Get("auth/user/info")["check_in.continue_days"];
        });
        Assert.Equal(["1", "1", "2", "3", "1"], streaks);
    }

    [Fact]
    public void ScoresAccumulateOrKeepTheBestInEachPeriod()
    {
        var phone = Login();
        const string all = "day;week;month;total";
        // The last two scores share a week, the last three a month, and only the last falls on
        // today. So grand_coin adds up to 1, 11, 111 and 1111, while coin keeps the best: 1, 10,
        // 100 and 1000.
        foreach (var (days, score) in new[] { (0, 1000), (31, 100), (4, 10), (1, 1) })
        {
            Time.Advance(TimeSpan.FromDays(days));
            phone.Score("grand_coin", score, all);
            phone.Score("coin", score, all);
        }

        var scores = all.Split(';')
            .Select(period => phone.Get($"auth/game/rank/user/v1?rank_type=grand_coin;none;coin;&time_type={period}"))
            .Select(answer => $"{answer["0.score"]} {answer["1.score"]} {answer["2.score"]}");
        Assert.Equal(["1 0 1", "11 0 10", "111 0 100", "1111 0 1000"], scores);
        Assert.Equal("2", Login("other").Score("coin", 5)["rank"]);
    }

    [Fact]
    public void EverythingSurvivesARestart()
    {
        var before = Login();
        before.Submit("user_first_reward");
        // The quote and dashes in the file name would break a query built by joining strings; they
        // must come back as plain text.
        before.Post("auth/user/data", """{"content":"aGk=","file_name":"a'; --"}""");

        Restart();

        var after = Login();
        Assert.Equal("0.06", after.Get("auth/user/info")["coin_brief.money_balance"]);
        Assert.Equal("aGk=", after.Get("auth/user/data?file_name=a'; --").Data.ToString());
        // The claim itself is remembered too, so the reward cannot be had twice.
        Assert.Equal("该奖励已领取", after.Submit("user_first_reward").Desc);
    }

    [Fact]
    public void AnUnreadableDatabaseIsNamedAndLeftAsItIs()
    {
        using var folder = new ScratchFolder();
        var path = Path.Combine(folder.Path, "local-server.db");
        File.WriteAllText(path, "This is no database, though it is long enough to be taken for one.");
        // Taken before the start, to prove that the failed attempt changed no byte.
        var content = File.ReadAllBytes(path);

        var error = Assert.Throws<IOException>(() => LocalGameServer.Start(new LocalServerOptions { DataFolder = folder.Path }));

        Assert.Contains(path, error.Message);
        Assert.Equal(content, File.ReadAllBytes(path));
    }
}
