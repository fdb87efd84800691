/*
 * Checks how the local server pays, refuses and withdraws money, mostly by sending it signed
 * requests through a Phone and comparing the replies with the balances and ledger that the server
 * holds. A test logs in, earns gold by submitting tasks or having ads verified, and then tries a
 * claim or an order. Time is the fixture's own clock, which moves when a test or Phone.Watch
 * advances it, so ad lengths and midnight are exact. The wallet test alone goes without requests
 * and works on a database in a scratch folder.
 */
namespace Quillstone.LocalServer.Tests;

public sealed class LedgerTests : ServerFixture
{
    [Fact]
    public void TenPacketsReachTheSmallestWithdrawal()
    {
        // The WeChat account is bound at login because an order pays out to one.
        var phone = Login(wechatId: "wx");
        phone.Submit("user_first_reward");
        for (var packet = 2; packet <= 10; packet++)
        {
            // The order is tried before the next packet is earned, so it is refused with one
            // packet in hand and for the last time with nine. The tenth packet, from the last
            // pass, must make the difference.
            Assert.Equal("余额不足", phone.Post("auth/withdraw/order?product_id=1").Desc);
            phone.Watch();
        }
        var earned = phone.Gold;

        Assert.Equal(1000, phone.Post("auth/withdraw/order?product_id=1").Status);

        // The price of product 1 is 30,000 gold. The server's own balance and the one the client
        // is shown must agree on what is left.
        Assert.Equal(earned - 30_000, phone.Gold);
        Assert.Equal($"{phone.Gold}", phone.Get("auth/user/info")["coin_brief.gold_balance"]);
        Assert.Equal("该金额的提现次数已用完", phone.Post("auth/withdraw/order?product_id=1").Desc);
    }

    /// <summary>A credit below zero or a debit below zero would turn one into the other, behind the ledger's words.</summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    public void AWalletTakesNoAmountBelowZero(long credit, long debit)
    {
        // The using declarations are disposed in reverse order, so the database is closed before
        // its folder goes.
        using var folder = new ScratchFolder();
        using var database = Database.Open(folder.Path);
        database.Transact(() =>
        {
            var wallet = new Accounts(database, new Moment(Time.GetLocalNow()), 1).Create("phone").Gold;
            wallet.Credit(5, "start");
            // One of the two amounts is negative in a row, and the branch sends that one to its
            // own method: (-1, 0) tries the credit, (0, -1) the debit. The balance must stay at
            // the 5 credited first.
            Assert.Throws<ArgumentOutOfRangeException>(() =>
            {
                if (credit < 0)
                    wallet.Credit(credit, "x");
                else
                    wallet.Debit(debit, "x");
            });
            Assert.Equal(5, wallet.Balance);
            return 0;
        });
    }

    [Fact]
    public void ARefusalSaysWhyAndChangesNothing()
    {
        // No WeChat account is bound here, which the last two refusals depend on. The reward and
        // three ads give those requests something that was already claimed or is ready to claim.
        var phone = Login();
        phone.Submit("user_first_reward");
        for (var ad = 0; ad < 3; ad++)
            phone.Watch("daily_pick_ad", "DailyPick");
        var (forger, ghost) = (Login(), Login());
        (forger.Secret, ghost.OpenUid) = ("guess", "nobody");
        // This must be taken before the array is built, since building it is what sends the
        // requests, in the order written. The expected statuses are 1002 for a wrong secret, 1003
        // for an unknown open_uid, 1001 for input that cannot be accepted and 1004 for a
        // well-formed request that the rules turn down.
        var before = State();

        (int Status, Answer Answer)[] refusals =
        [
            (1002, forger.Watch(id: "withdraw_ad-1")),
            (1003, ghost.Watch(id: "withdraw_ad-1")),
            (1001, phone.Post("auth/game/rank/v1", "{not json")),
            (1001, phone.Post("auth/game/rank/v1", """{"rank_type":"grand_level","score":"1","time_type":"total"}""")),
            (1001, phone.Score("grand_level", 1, "total;century")),
            (1001, phone.Post("auth/user/data", """{"content":"?","file_name":"a"}""")),
            (1001, phone.Post("auth/withdraw/order?product_id=x")),
            (1001, phone.Post($"auth/withdraw/order?product_id=1&req_id={new string('a', 65)}")),
            (1001, phone.Score("grand_level", 1, request: "a.b")),
            (1001, phone.Post("auth/withdraw/account/bind/wx?access_token=t&open_id=o&wx_avatar=&wx_nickname=plain")),
            (1001, phone.Post("auth/task/submit/daily_login?taskKey=daily_ads&task_id=daily_login-1")),
            (1001, phone.Watch("daily_login")),
            (1004, phone.Post("auth/withdraw/order?product_id=3")),
            (1004, phone.Submit("user_first_reward", "user_first_reward-1")),
            (1004, phone.Watch("daily_pick_ad", "DailyPick", "daily_pick_ad-3")),
            (1004, phone.Submit("withdraw_ad")),
            (1004, phone.Submit("grand_level_5")),
            (1004, phone.Watch("level_reward", "level")),
            (1004, phone.Post("auth/game/play/end", """{"task_key":"level_reward"}""")),
            (1004, phone.Post("auth/savingbox/receive")),
            (1004, phone.Post($"auth/user/invite?invite_code={phone.Uid}")),

            // These two fail for want of a bound account, after they have begun to write.
            (1004, phone.Submit("daily_pick_3")),
            (1004, phone.Post("auth/user/friend_dividend")),
        ];

        Assert.Equal(refusals.Select(refusal => refusal.Status), refusals.Select(refusal => refusal.Answer.Status));
        Assert.All(refusals, refusal => Assert.NotEmpty(refusal.Answer.Desc));
        // A write left behind by a request that failed halfway would show here, as a ledger entry
        // or as a changed task or dividend.
        Assert.Equal(before, State());

        // Reading Data also asserts status 1000, so a failing read cannot pass for an unchanged
        // state.
        string State() => string.Concat(Server.Ledger(phone.Uid)) + string.Concat(
            new[] { "user/info", "task/daily_task", "task/daily_pick_3", "user/friend_dividend" }
                .Select(path => phone.Get($"auth/{path}").Data));
    }

    [Fact]
    public async Task ConcurrentClaimsPayOnce()
    {
        var phone = Login();
        // All the claims share this one offer, and the five seconds let its ad run out before they
        // start.
        var id = phone.Get("auth/task/withdraw_ad")["task_id"];
        Time.Advance(TimeSpan.FromSeconds(5));

        // LongRunning asks for a thread outside the pool, so that twelve blocking requests can
        // overlap instead of waiting for pool threads.
        var answers = await Task.WhenAll(Enumerable.Range(0, 12)
            .Select(_ => Task.Factory.StartNew(() => phone.Watch(id: id), TaskCreationOptions.LongRunning)));

        // Exactly one claim may succeed. The account began empty, so that claim's gold_got must
        // equal the whole balance.
        Assert.Equal($"{phone.Gold}", Assert.Single(answers, answer => answer.Status == 1000)["gold_got"]);
    }

    [Fact]
    public void TheDayRollsOverAtLocalMidnight()
    {
        var phone = Login(wechatId: "wx");
        phone.Score("grand_level", 10);
        Assert.Equal("1500", phone.Submit("daily_answers")["gold_got"]);
        for (var ad = 0; ad < 30; ad++)
            phone.Watch("daily_pick_ad", "DailyPick");
        // The balance is still the 1500 from daily_answers, so neither the thirty ads nor this
        // reward paid gold.
        Assert.Equal("1500", phone.Submit("daily_pick_30")["gold_balance"]);

        // The ad of the last watch ends a second before midnight.
        Time.Advance(Time.Now.Date.AddDays(1) - Time.Now.DateTime - TimeSpan.FromSeconds(6));
        // The clock stands at 23:59:54. The watch below moves it five seconds, to 23:59:59, and
        // both claims still belong to the old day.
        Assert.Equal(1004, phone.Submit("daily_answers").Status);
        Assert.Equal("今日已领完，明天再来吧", phone.Watch("daily_pick_ad", "DailyPick").Desc);

        // This second brings the clock to 00:00:00. The answers task is now unfinished rather than
        // claimed, and one ad leaves 29 of the new day's 30.
        Time.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal("任务尚未完成", phone.Submit("daily_answers").Desc);
        Assert.Equal("29", phone.Watch("daily_pick_ad", "DailyPick")["remaining_times"]);
        Assert.Equal("10", phone.Get("auth/task/daily_pick")["daily_conf.1.degree"]);
        phone.Post("auth/savingbox/receive");
        Assert.Equal(1004, phone.Post("auth/savingbox/receive").Status);
        // The savings box paid 150 on top of the 1500, once.
        Assert.Equal(1650, phone.Gold);
    }

    [Fact]
    public void TheWheelGivesOneDrawFreeAndOneForEachAd()
    {
        var phone = Login();
        Assert.Equal([1000, 1004], new[] { Draw(), Draw() });
        // Count runs at once, so the twelve ads are over before the draws begin. Nine ads are
        // accepted and nine draws saved up, which with the free one makes the ten ledger entries.
        var ads = Enumerable.Range(0, 12).Count(_ => WatchAd() == 1000);
        Assert.Equal((9, 9), (ads, Enumerable.Range(0, 12).Count(_ => Draw() == 1000)));
        Assert.Equal(10, Server.Ledger(phone.Uid).Count(entry => entry.Reason == "lottery"));

        int Draw() => phone.Post("auth/lottery/draw").Status;

        // Watch is given an empty id rather than null, so it neither fetches a task nor moves the
        // clock. The draw info is read and the five seconds are passed here instead.
        int WatchAd()
        {
            phone.Get("auth/lottery/draw/info");
            Time.Advance(TimeSpan.FromSeconds(5));
            return phone.Watch("", "lottery_draw_inspire_ad", "").Status;
        }
    }

    [Fact]
    public void AnInviterEarnsATenthOfAFriendsWithdrawal()
    {
        var (inviter, friend) = (Login("a", "wx-a"), Login("b", "wx-b"));
        friend.Post($"auth/user/invite?invite_code={inviter.Get("auth/user/info")["invite_code"]}");
        // Asserting the status ends the test at a refused watch, where the loop would otherwise
        // run for ever.
        while (friend.Gold < 30_000)
            Assert.Equal(1000, friend.Watch().Status);
        friend.Post("auth/withdraw/order?product_id=1");

        Assert.Equal("小明", inviter.Get("auth/user/invite/friends")["friends.0.nick"]);
        Assert.Equal("1.23", inviter.Get("auth/user/friend_dividend")["withdraw_dividend.balance"]);
        // The first claim takes the whole dividend, so the second has nothing to take and the
        // dividend balance is zero.
        Assert.Equal(1000, inviter.Post("auth/user/friend_dividend").Status);
        Assert.Equal(1004, inviter.Post("auth/user/friend_dividend").Status);
        Assert.Equal(0, Server.Balance(inviter.Uid, Currency.Dividend));
    }
}
