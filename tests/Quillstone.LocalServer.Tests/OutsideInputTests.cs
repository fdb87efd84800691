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
        Assert.Equal(welcome.Payload?.ToJsonString(), phone.Repeat().Payload?.ToJsonString());
        while (phone.Gold < 30_000)
            phone.Watch();
        Assert.Equal(phone.Watch().Payload?.ToJsonString(), phone.Repeat().Payload?.ToJsonString());
        var before = phone.Gold;

        var first = phone.Post("auth/withdraw/order?product_id=1");
        var repeats = new[] { phone.Repeat(), phone.Repeat() };

        var answer = (first.Status, first.Payload?.ToJsonString());
        Assert.All(repeats, repeat => Assert.Equal(answer, (repeat.Status, repeat.Payload?.ToJsonString())));
        Assert.Equal(before - 30_000, phone.Gold);
        Assert.Single(Server.Ledger(phone.Uid), entry => entry.Reason == "withdrawal");
        Assert.Equal("该金额的提现次数已用完", phone.Post("auth/withdraw/order?product_id=1").Desc);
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
        phone.ClockError = TimeSpan.FromSeconds(secondsOff);

        var answer = phone.Submit("user_first_reward", "user_first_reward-1");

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
        Time.Advance(TimeSpan.FromSeconds(5));
        Assert.Equal("视频尚未看完", phone.Watch(id: id, played: 4999).Desc);
        Assert.Equal(1000, phone.Watch(id: id).Status);
        Assert.Equal("视频尚未看完", phone.Watch(id: phone.Get("auth/task/withdraw_ad")["task_id"]).Desc);
        Assert.Equal(1, Paid());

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
        var tester = new Phone(this, "changed by the QA tools") { OpenUid = phone.OpenUid };

        Assert.Equal(status, tester.Get("auth/user/info?channel=test").Status);
        Assert.Equal(2100, tester.Get("auth/user/info?channel=desktop").Status);
    }
}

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
        var before = database.Transact(() => database.Number("SELECT COUNT(*) FROM ledger"));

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
