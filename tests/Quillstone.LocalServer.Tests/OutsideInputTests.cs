/*
 * Sends the server requests that are repeated, retried, renamed, mistimed or malformed, and checks
 * that the ledger and counters move no more than they should. Phone offers two ways to send again:
 * Repeat transmits the last address and body unchanged, while Retry keeps the fields and the
 * request's number but signs them with the present time. Tests about elapsed time move the
 * fixture's clock forward, or set it back, between requests. The full-disk test uses the database
 * and Reply directly, without a server.
 */
using Microsoft.AspNetCore.Http.HttpResults;

namespace Quillstone.LocalServer.Tests;

/// <summary>Requests that are copied, old, hurried or that claim a test build: the ledger moves only for honest ones.</summary>
public sealed class OutsideInputTests : ServerFixture
{
    [Fact]
    public void A_repeated_withdrawal_or_claim_gets_the_first_answer_and_changes_nothing()
    {
        var phone = Login(wechatId: "wx");
        var welcome = phone.Submit("user_first_reward");
        // Payloads are compared as JSON text because the two replies are parsed into separate node
        // objects.
        Assert.Equal(welcome.Payload?.ToJsonString(), phone.Repeat().Payload?.ToJsonString());
        // Product 2 costs 50,000, so 100,000 covers the first order and the genuine second one at
        // the end.
        while (phone.Gold < 100_000)
            phone.Watch();
        // Watch may send two requests, but the verification is its last, so that is what Repeat
        // sends again.
        Assert.Equal(phone.Watch().Payload?.ToJsonString(), phone.Repeat().Payload?.ToJsonString());
        var before = phone.Gold;

        // The product may be withdrawn three times, so a repeat taken for a new order would pay.
        var first = phone.Post("auth/withdraw/order?product_id=2");
        // Transmit records whatever it sends, so the third of these repeats the reordered address,
        // not the first one.
        var repeats = new[] { phone.Repeat(), phone.RepeatReordered(), phone.Repeat() };

        var answer = (first.Status, first.Payload?.ToJsonString());
        Assert.All(repeats, repeat => Assert.Equal(answer, (repeat.Status, repeat.Payload?.ToJsonString())));
        Assert.Equal(before - 50_000, phone.Gold);
        Assert.Single(Server.Ledger(phone.Uid), entry => entry.Reason == "withdrawal");
        // A new order has a number of its own and is paid, so the repeats used up neither the gold
        // nor the product's allowance.
        Assert.Equal(1000, phone.Post("auth/withdraw/order?product_id=2").Status);
    }

    [Fact]
    public void A_retry_with_the_same_req_id_gets_the_first_answer_even_days_later_and_changes_nothing()
    {
        var phone = Login(wechatId: "wx");
        while (phone.Gold < 100_000)
            phone.Watch();
        var before = phone.Gold;

        // The order is posted before Retried runs, since it is the argument. The retries differ
        // from it in app_ts and signature, so it is the req_id that marks them as the same
        // request.
        var order = Retried(phone.Post("auth/withdraw/order?product_id=2&req_id=order-1"));
        var upload = Retried(phone.Score("grand_grand_level", 5, request: "upload_1"));

        Assert.Equal(before - 50_000, phone.Gold);
        Assert.Single(Server.Ledger(phone.Uid), entry => entry.Reason == "withdrawal");
        // The upload was sent three times with a score of 5, and counting them all would give 15.
        Assert.Equal("5", Total(phone));
        Assert.Equal("5", upload["current_score"]);
        // The order's data is a bare JSON true, and reading Data also asserts that the order
        // succeeded.
        Assert.Equal("true", order.Data.ToString());

        // The identity is the account's: another player may happen on the same one.
        var other = Login("other");
        other.Score("grand_grand_level", 3, request: "upload_1");
        Assert.Equal(("3", "5"), (Total(other), Total(phone)));

        // A retry a moment later, and one after a relaunch days later.
        Answer Retried(Answer first)
        {
            // Retry sends what the phone signed last, so no other request may come between the
            // first sending and these two.
            Time.Advance(TimeSpan.FromSeconds(20));
            var again = phone.Retry();
            Time.Advance(TimeSpan.FromDays(3));
            var relaunched = phone.Retry();
            var answer = (first.Status, first.Payload?.ToJsonString());
            Assert.Equal(answer, (again.Status, again.Payload?.ToJsonString()));
            Assert.Equal(answer, (relaunched.Status, relaunched.Payload?.ToJsonString()));
            return first;
        }

        static string Total(Phone phone) => phone.Get("auth/game/rank/user/v1?rank_type=grand_grand_level;&time_type=total")["0.score"];
    }

    [Fact]
    public void A_name_used_again_for_other_content_is_refused_and_changes_nothing()
    {
        var phone = Login(wechatId: "wx");
        while (phone.Gold < 200_000)
            phone.Watch();
        Assert.Equal(1000, phone.Post("auth/withdraw/order?product_id=2&req_id=order-1").Status);
        phone.Score("grand_grand_level", 5, request: "upload-1");
        // Taken after the two named requests have succeeded, so whatever the reuses below add
        // would show.
        var before = (phone.Gold, Server.Ledger(phone.Uid).Count);

        // The first three reuse the order's name with another product, an unknown one and none at
        // all; the last two change the upload's score and then its counter. An unknown or missing
        // product still gets 1005, so the clash of names is reported ahead of any fault in the
        // product.
        Answer[] reused =
        [
            phone.Post("auth/withdraw/order?product_id=3&req_id=order-1"),
            phone.Post("auth/withdraw/order?product_id=404&req_id=order-1"),
            phone.Post("auth/withdraw/order?req_id=order-1"),
            phone.Score("grand_grand_level", 7, request: "upload-1"),
            phone.Score("grand_level", 5, request: "upload-1"),
        ];

        Assert.All(reused, answer => Assert.Equal((1005, "请求编号重复，请重试"), (answer.Status, answer.Desc)));
        Assert.Equal(before, (phone.Gold, Server.Ledger(phone.Uid).Count));
        // The refused score of 7 was not added to the 5.
        Assert.Equal("5", phone.Get("auth/game/rank/user/v1?rank_type=grand_grand_level;&time_type=total")["0.score"]);

        // The upload's own time changes with every sending of it, and the device's facts are not the request's content.
        Assert.Equal(1000, phone.Post(
            "auth/game/rank/v1?req_id=upload-2&sim_count=1",
            """{"end_time":1,"rank_type":"grand_grand_level","score":2,"time_type":"total"}""").Status);
        // This keeps the number and req_id of the upload above, with end_time going from 1 to 9
        // and sim_count from 1 to 2.
        var again = phone.Retry(
            "auth/game/rank/v1?req_id=upload-2&sim_count=2",
            """{"end_time":9,"rank_type":"grand_grand_level","score":2,"time_type":"total"}""");
        // The total is 5 + 2 = 7, and a retry taken for new content would be refused or make it 9.
        Assert.Equal((1000, "7"), (again.Status, again["current_score"]));

        // A kept answer is given only to the device that holds the account.
        var stranger = new Phone(this, "elsewhere") { OpenUid = phone.OpenUid };
        // The stranger signs with the right secret and the account's open_uid, so the device is
        // what it is refused for.
        Assert.Equal(2100, stranger.Post("auth/withdraw/order?product_id=2&req_id=order-1").Status);
    }

    [Fact]
    public void An_answer_kept_by_an_older_server_is_still_given_to_its_retry()
    {
        var phone = Login(wechatId: "wx");
        while (phone.Gold < 100_000)
            phone.Watch();
        var first = phone.Post("auth/withdraw/order?product_id=2&req_id=order-1");

        // As that server kept it: without the content that it answered.
        Restart(() =>
        {
            // The file is opened while the server is stopped. Without pooling, disposing the
            // connection really closes the file before the server starts on it again.
            using var database = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Folder}/local-server.db;Pooling=False");
            database.Open();
            using var downgrade = database.CreateCommand();
            // CREATE TABLE AS copies the five named columns and their rows, but no keys or
            // constraints, so the restarted server meets a table of a simpler shape.
            downgrade.CommandText = """
                CREATE TABLE old AS SELECT account, route, request, data, at FROM answered; DROP TABLE answered;
                ALTER TABLE old RENAME TO answered;
                """;
            downgrade.ExecuteNonQuery();
        });

        // Retry builds its address from the server now running, while Repeat would send to the
        // address used before the restart.
        Assert.Equal(first.Payload?.ToJsonString(), phone.Retry().Payload?.ToJsonString());
        Assert.Single(Server.Ledger(phone.Uid), entry => entry.Reason == "withdrawal");
        // A new named request must also be taken and kept once the table has been carried over.
        Assert.Equal(1000, phone.Score("grand_grand_level", 2, request: "upload-1").Status);
    }

    /// <summary>A play, then a verification at once with the play time of a whole ad, as a client that skips the ad sends it.</summary>
    [Theory]
    [InlineData("level_reward", "level")]
    [InlineData("lucky_red_packet", "luck")]
    [InlineData("daily_pick_ad", "DailyPick")]
    [InlineData("", "lottery_draw_inspire_ad")]
    public void A_paying_play_is_paid_only_after_the_time_its_ad_takes(string key, string space)
    {
        var phone = Login();
        // Play stores the task's id here for Verify. For the wheel it stays empty.
        var id = "";

        // ToList runs the twenty plays now. Left lazy, they would run in the assertions below,
        // after the clock had moved.
        var backToBack = Enumerable.Range(0, 20).Select(_ => Play()).ToList();
        Time.Advance(TimeSpan.FromSeconds(5));
        // This verifies the last of the twenty plays, five seconds after it began, so the refusals
        // before it did not spoil the offer.
        var afterTheAd = Verify();
        var atOnceAgain = Play();

        // A clock put back while the ad plays leaves only the client's word.
        Time.Now -= TimeSpan.FromHours(6);
        // The clock now reads 5 hours 59 minutes 55 seconds before the play began, so the time
        // elapsed comes out negative, and the verification is still accepted.
        Time.Advance(TimeSpan.FromSeconds(5));
        var afterTheClockWentBack = Verify();

        Assert.All(backToBack, answer => Assert.Equal("视频尚未看完", answer.Desc));
        Assert.Equal(1000, afterTheAd.Status);
        Assert.Equal("视频尚未看完", atOnceAgain.Desc);
        Assert.Equal(1000, afterTheClockWentBack.Status);
        // Two verifications were paid, and the 21 refused ones must not count.
        Assert.Equal("2", phone.Get("auth/withdraw/products?product_type=wxpay_without_idcard")["0.inspire_ad_times"]);

        Answer Play()
        {
            if (key == "")
                phone.Get("auth/lottery/draw/info");
            else if (key == "daily_pick_ad")
                id = phone.Get("auth/task/daily_pick")["ad_task.task_id"];
            else
            {
                id = phone.Post("auth/game/play/start", $$"""{"task_key":"{{key}}"}""")["user_task_info.task_id"];
                // The play's end claims a full 5000 milliseconds although no time has passed on
                // the server's clock.
                phone.Post("auth/game/play/end", $$"""{"play_time":"5000","task_id":"","task_key":"{{key}}"}""");
            }
            return Verify();
        }

        // The id is never null, so Watch fetches no task and leaves the clock alone.
        Answer Verify() => phone.Watch(key, space, id);
    }

    [Fact]
    public void An_answer_count_that_no_play_could_have_reached_is_refused()
    {
        var phone = Login();
        const string Right = "grand_grand_level", All = "grand_level";

        Assert.Equal(1001, phone.Score(Right, int.MaxValue).Status);
        Assert.Equal(1001, phone.Score(All, -1).Status);
        Assert.Equal(1001, phone.Score(All, 1000).Status);
        // The refused 1000 was not added, or this task would be complete.
        Assert.Equal("任务尚未完成", phone.Submit("grand_level_1000").Desc);

        // As many as a quick player answers right after the start, and a long play without a network, sent when it is back.
        Assert.Equal(1000, phone.Score(Right, 60).Status);
        Time.Advance(TimeSpan.FromHours(3));
        Assert.Equal(1000, phone.Score(Right, 5000).Status);
        // 60 + 5000 are already counted, and 6000 more would make 11,060 answers against the
        // 10,800 seconds that have passed.
        Assert.Equal(1001, phone.Score(Right, 6000).Status);

        // A clock put back takes away none of the time that has passed.
        Time.Now -= TimeSpan.FromDays(1);
        Assert.Equal(1000, phone.Score(Right, 100).Status);
        // 60 + 5000 + 100 = 5160, so the refused uploads left nothing behind.
        Assert.Equal("5160", phone.Get($"auth/game/rank/user/v1?rank_type={Right};&time_type=total")["0.score"]);
    }

    /// <summary>The game adds a video's time when it is closed, whether or not the video was verified.</summary>
    [Fact]
    public void Every_rewarded_video_that_is_closed_adds_its_own_time_verified_or_not()
    {
        var phone = Login();
        const string Periods = "day;week;month;total";
        const string Report = "auth/ad/report?ad_master=m&ad_space=ad_guoguan&play_status=0&ecpm=1&ad_type=";
        // No time passes and no video is verified in this test, so the 5 × 40 = 200 seconds of
        // play rest on the reports that the videos were closed.
        for (var video = 0; video < 5; video++)
        {
            Assert.Equal(1000, phone.Post(Report + "INSPIRE_VIDEO").Status);
            Assert.Equal(1000, phone.Score("time", 40, Periods).Status);
        }
        // A video of another type is reported before the limit is measured, so any time it added
        // would move the edge checked below.
        Assert.Equal(1000, phone.Post(Report + "FULL_VIDEO").Status);

        // The edge lies at exactly 120 seconds. The refused 121 must take nothing, or the 120
        // after it would fail too.
        Assert.Equal(1001, phone.Score("time", 121, Periods).Status);
        Assert.Equal(1000, phone.Score("time", 120, Periods).Status);
    }

    [Fact]
    public void A_clock_put_back_and_forward_again_counts_the_time_between_once()
    {
        var phone = Login();
        const string Right = StorageService.RightAnswers;
        Time.Advance(TimeSpan.FromHours(1));
        // An hour is 3600 seconds, and 3700 uses up all that may be claimed by now, so a single
        // answer more would be too many.
        Assert.Equal(1000, phone.Score(Right, 3700).Status);

        Time.Now -= TimeSpan.FromDays(1);
        // A score of zero adds nothing but lets the server see the earlier clock. Without a
        // request at this point the jump would go unnoticed and the test would prove nothing.
        Assert.Equal(1000, phone.Score(Right, 0).Status);
        Time.Now += TimeSpan.FromDays(1);

        // The clock is back where it was, and the day it regained must not count as time played.
        // One real second then allows one answer.
        Assert.Equal(1001, phone.Score(Right, 1).Status);
        Time.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(1000, phone.Score(Right, 1).Status);
    }

    /// <summary>A named request's body that is no record the server can read is refused as such, and is no fault of the server's.</summary>
    [Theory]
    [InlineData("""{"rank_type":"grand_level","rank_type":"grand_level","score":1,"time_type":"total"}""")]
    [InlineData("""{"rank_type":"grand_level","score":1,"time_type":"total","end_time":1,"end_time":2}""")]
    [InlineData("""{"rank_type":"grand_\xff","score":1,"time_type":"total"}""")]
    [InlineData("""{"rank_type":"grand_level","score":1,"time_type":"total","x":"\xc3"}""")]
    public void A_named_request_whose_body_has_a_repeated_key_or_is_not_utf8_is_refused_as_malformed(string body)
    {
        var phone = Login();
        var faults = new List<Exception>();
        // The handler is attached before the request so that an exception the server reports as
        // its own fault is caught in the list.
        Server.Faulted += faults.Add;
        // Turns the written \x escapes into raw bytes. The text after each mark starts with two
        // hex digits, which become one byte, and the rest is encoded as UTF-8: \xff gives the byte
        // 0xFF, which UTF-8 never contains, and \xc3 starts a character that the quote after it
        // cannot finish. Rows without a mark pass through as plain UTF-8.
        byte[] bytes = [.. body.Split("\\x").SelectMany((part, at) => at == 0
            ? System.Text.Encoding.UTF8.GetBytes(part)
            : [Convert.ToByte(part[..2], 16), .. System.Text.Encoding.UTF8.GetBytes(part[2..])])];

        var answer = phone.Post("auth/game/rank/v1?req_id=upload-1", bytes);

        Assert.Equal(1001, answer.Status);
        Assert.Empty(faults);
        Assert.Equal("0", phone.Get("auth/game/rank/user/v1?rank_type=grand_level;&time_type=total")["0.score"]);
    }

    [Fact]
    public void Play_time_grows_only_as_time_passes_a_copy_counts_once_and_counter_names_are_bounded()
    {
        var phone = Login();
        const string Periods = "day;week;month;total";

        Assert.Equal(1001, phone.Score("time", 600, Periods).Status);
        Assert.Equal(1001, phone.Score("time", -60, Periods).Status);
        // Each minute allows its 60 seconds, and the exact copy is answered 1000 but not added:
        // ten passes give 600, not 1200.
        for (var minute = 1; minute <= 10; minute++)
        {
            Time.Advance(TimeSpan.FromMinutes(1));
            Assert.Equal(1000, phone.Score("time", 60, Periods).Status);
            Assert.Equal(1000, phone.Repeat().Status);
        }
        Assert.Equal("600", phone.Get("auth/game/rank/user/v1?rank_type=time;&time_type=day")["0.score"]);
        Assert.Equal(1000, phone.Submit("daily_minutes").Status);

        // A video adds its own time to the minutes of play around it.
        phone.Watch();
        Assert.Equal(1000, phone.Score("time", 40, Periods).Status);

        var before = DatabaseBytes();
        // The name is 3 MiB long, three times the growth allowed to the files below, so storing it
        // would be noticed.
        Assert.Equal(1001, phone.Score(new string('a', 3 << 20), 1).Status);
        Assert.Equal(1001, phone.Score("grand_a;b", 1).Status);
        Assert.Equal(1001, phone.Get($"auth/game/rank/user/v1?rank_type={new string('a', 100)};&time_type=total").Status);
        // A hundred new names are tried and between 20 and 40 may be taken. The first of them must
        // still accept scores afterwards, because the bound is on new names and not on use.
        var taken = Enumerable.Range(0, 100).Count(counter => phone.Score($"grand_c{counter}", 1).Status == 1000);
        Assert.InRange(taken, 20, 40);
        Assert.Equal(1000, phone.Score("grand_c0", 1).Status);
        Assert.InRange(DatabaseBytes() - before, 0, 1 << 20);

        // The pattern also takes in the files SQLite keeps beside the database under the same
        // name, where recent writes may still be.
        long DatabaseBytes() => Directory.GetFiles(Folder, "local-server.db*").Sum(file => new FileInfo(file).Length);
    }

    [Theory]
    [InlineData(-365 * 24 * 3600, false)]
    [InlineData(-301, false)]
    [InlineData(301, false)]
    [InlineData(-299, true)]
    [InlineData(299, true)]
    public void A_request_whose_time_is_far_from_the_server_s_is_refused(int secondsOff, bool isTaken)
    {
        var phone = Login();
        // Set after the login, which has to succeed with a true clock.
        phone.ClockError = TimeSpan.FromSeconds(secondsOff);

        // The id is given so that this is the one request sent with the wrong time. Otherwise
        // Submit would fetch the task first and fail on that refusal.
        var answer = phone.Submit("user_first_reward", "user_first_reward-1");

        // The limit lies between 299 seconds, which is accepted, and 301, which is refused, in
        // both directions.
        Assert.Equal(isTaken ? 1000 : 1002, answer.Status);
        Assert.Equal(isTaken ? 6000 : 0, phone.Gold);
        if (!isTaken)
            Assert.Contains("时间", answer.Desc);
    }

    [Fact]
    public void A_direct_watch_is_paid_only_after_an_ad_as_long_as_its_play_and_at_most_500_times_a_day()
    {
        var phone = Login();
        var id = phone.Get("auth/task/withdraw_ad")["task_id"];

        // Claimed at once, or with a play shorter than an ad, or twice for one offer.
        Assert.Equal("视频尚未看完", phone.Watch(id: id, played: 5000).Desc);
        // Enough time has now passed, but a reported play of 4999 milliseconds is one short.
        // Neither refusal uses up the offer, since the same id is paid next.
        Time.Advance(TimeSpan.FromSeconds(5));
        Assert.Equal("视频尚未看完", phone.Watch(id: id, played: 4999).Desc);
        Assert.Equal(1000, phone.Watch(id: id).Status);
        // A fresh offer claimed at once is refused, so the time spent on the previous ad does not
        // carry over.
        Assert.Equal("视频尚未看完", phone.Watch(id: phone.Get("auth/task/withdraw_ad")["task_id"]).Desc);
        Assert.Equal(1, Paid());

        // The 520 watches move the clock 5 seconds each, 2600 in all, so they take well under an
        // hour. With the one paid above, 499 more reach the 500.
        var paid = Enumerable.Range(0, 520).Count(_ => phone.Watch().Status == 1000);
        Assert.Equal((499, 500), (paid, Paid()));

        int Paid() => Server.Ledger(phone.Uid).Count(entry => entry is { Reason: "withdraw_ad", Currency: Currency.Gold });
    }

    [Theory]
    [InlineData(false, 2100)]
    [InlineData(true, 1000)]
    public void A_test_build_keeps_its_account_on_a_new_device_only_while_the_server_is_in_test_mode(bool testMode, int status)
    {
        var phone = Login("first");
        Server.Settings.ServerTestMode = testMode;
        // This phone never logs in. It knows the account's open_uid but has another device id, as
        // a build with a changed device would.
        var tester = new Phone(this, "changed by the QA tools") { OpenUid = phone.OpenUid };

        Assert.Equal(status, tester.Get("auth/user/info?channel=test").Status);
        // Another channel is refused in both modes, so test mode alone does not open the account
        // to new devices.
        Assert.Equal(2100, tester.Get("auth/user/info?channel=desktop").Status);
    }
}

/// <summary>
/// Works without the fixture because it needs a database and Reply.To, but no server or requests.
/// </summary>
public sealed class FullDiskTests
{
    [Fact]
    public void A_full_disk_under_the_ledger_is_told_as_full_storage_and_changes_nothing()
    {
        using var folder = new ScratchFolder();
        using var database = Database.Open(folder.Path);
        const string Account = "INSERT INTO account (uid, open_uid, device, created_at, nickname) VALUES (1, 'o', 'd', 0, 'n')";
        database.Transact(() => database.Number(Account));
        // The file may grow no further, as on a disk with no room left.
        database.Execute("PRAGMA max_page_count = 1");
        // SQLite does not lower the page limit beneath the file's present size, so asking for 1
        // freezes the file as it is.
        var before = database.Transact(() => database.Number("SELECT COUNT(*) FROM ledger"));

        // A thousand rows with 1000 characters each need about a megabyte, far more than the free
        // room in the existing pages. Some rows may fit before the failure, and the transaction
        // has to take those back as well.
        var reply = Reply.To(() => database.Transact(() =>
        {
            for (var row = 0; row < 1000; row++)
                database.Execute(
                    "INSERT INTO ledger (uid, currency, amount, reason, at) VALUES (1, 'gold', ?1, ?2, 0)", row, new string('x', 1000));
            return "saved";
        }));

        var body = System.Text.Encoding.UTF8.GetString(Assert.IsType<FileContentHttpResult>(reply).FileContents.Span);
        Assert.Contains("\"status\":1004", body);
        Assert.Contains("存储空间已满", body);
        Assert.Equal(before, database.Transact(() => database.Number("SELECT COUNT(*) FROM ledger")));
    }
}
