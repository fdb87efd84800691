/*
 * Cuts off answers or connections while a reward is claimed, then checks the server's ledger and
 * the req_id of the requests. The ledger tells how often a reward was paid, and the distinct ids
 * tell whether a repeat was the same request. Payments does the ledger lookup for the tests that
 * expect a payment, and the last of these carries a claim over from one launch to the next.
 */
using Quillstone.App;
using Quillstone.LocalServer;
using Quillstone.ServerClient;

namespace Quillstone.Journeys;

/// <summary>A request whose answer is lost is asked again as itself: what it pays, it pays once, and what was earned is paid.</summary>
public class RepeatJourneys
{
    /// <summary>
    /// DirectWatch is both the key of the task and the reason under which the ledger books its
    /// payment.
    /// </summary>
    const string Verify = "inspire/verify", DirectWatch = "withdraw_ad";

    [FreshTheory]
    [InlineData("submit/user_first_reward", "user_first_reward", 0)]
    [InlineData(Verify, DirectWatch, 1)]
    public void A_packet_whose_answer_is_lost_opens_as_usual_and_pays_once(string path, string task, int packetsBefore)
    {
        using var game = EarningSteps.Start();
        // The first packet is paid by user_first_reward, without a verified video. With one packet
        // claimed before, the next goes through inspire/verify.
        for (var packet = 0; packet < packetsBefore; packet++)
            game.ClaimPacket();
        game.Answer();
        game.Network.Inject(path, new NetworkFault.DropResponse());

        game.OpenPacket();

        Assert.Single(Payments(game, task, Currency.Coupon));
        Assert.Single(game.Requests(path).Select(request => request["req_id"]).Distinct());
    }

    [FreshFact]
    public void A_packet_whose_every_answer_is_lost_says_that_its_outcome_is_being_confirmed_and_a_tap_again_is_the_same_request()
    {
        using var game = EarningSteps.Start();
        game.ClaimPacket();
        game.Answer();
        game.Network.Inject(Verify, new NetworkFault.DropResponse(), times: 3);

        game.UntilPastHalfScreenAds(() => game.CanTap("Btn_kai"));
        game.Tap("Btn_kai");
        game.WatchAd();
        game.UntilText(Constant.CashString.RewardUnknown);
        // Already paid, although the player has only been told that the outcome is open. The same
        // check after the second opening shows that nothing was added.
        Assert.Single(Payments(game, DirectWatch, Currency.Coupon));

        game.OpenPacket();
        Assert.Single(Payments(game, DirectWatch, Currency.Coupon));
        Assert.Single(game.Requests(Verify).Select(request => request["req_id"]).Distinct());
    }

    [FreshFact]
    public void No_video_is_offered_for_a_packet_that_the_server_says_is_used_up_today()
    {
        using var game = EarningSteps.Start();
        game.ClaimPacket();
        // 500 of 500 are used, so neither the packet nor the wallet below may start a video.
        game.Serve("task/withdraw_ad", new { key = DirectWatch, task_id = "withdraw_ad-501", finish_times = 500, times_limit = 500 });

        Assert.False(game.ClaimPacketIfAny());
        Assert.False(game.Shows(nameof(GetMoney_RewardWindow)));
        game.UntilQuestion();

        game.Tap("Btn_TiXianDown");
        game.Tap(game.Cell("0.5元"));
        game.Tap("Btn_WatchAds");
        game.UntilText(Constant.CashString.TodayUsedUp);
        game.Run(3);
        Assert.DoesNotContain(game.Texts(), text => text.Contains("秒后可领取奖励"));
        Assert.Empty(game.Requests(Verify));
    }

    [Fact]
    public void A_watched_video_whose_verification_never_arrives_is_asked_for_at_the_next_start_and_paid_once()
    {
        using var folder = new ScratchFolder();
        // These locals outlive both runs: the folder keeps what the game stored, now lets the
        // second launch go on from the time at which the first ended, and id is the request to
        // look for.
        var (data, now, id) = (folder.Path, new SteppedTime().Now, "");
        Fresh.Run(() =>
        {
            using var game = Game.Launch(data, time: new SteppedTime { Now = now }).SignUp();
            game.Run(3);
            game.ClaimPacket();
            game.Answer();
            // Ten faults are more than the three attempts awaited below, so no verification
            // reaches the server in this run and the ledger stays empty.
            game.Network.Inject(Verify, new NetworkFault.NeverConnect(), times: 10);
            game.UntilPastHalfScreenAds(() => game.CanTap("Btn_kai"));
            game.Tap("Btn_kai");
            game.WatchAd();
            game.Until(() => game.Requests(Verify).Count == 3, 200, "the verification has been sent three times");
            Assert.Empty(Payments(game, DirectWatch, Currency.Coupon));
            (id, now) = (game.Requests(Verify)[0]["req_id"]!, game.Host.Time.Now);
        });
        Fresh.Run(() =>
        {
            using var game = Game.Launch(data, time: new SteppedTime { Now = now }).UntilStarted();
            game.Until(() => Payments(game, DirectWatch, Currency.Coupon).Count == 1, 30, "the video watched before is paid");
            // Leaves time for a second payment or request to turn up before both are counted.
            game.Run(10);
            Assert.Single(Payments(game, DirectWatch, Currency.Coupon));
            Assert.Equal([id], game.Requests(Verify).Select(request => request["req_id"]));
        });
    }

    /// <summary>
    /// Only positive amounts count, so an entry that takes money out under the same reason is not
    /// mistaken for a payment.
    /// </summary>
    static List<LedgerEntry> Payments(Game game, string task, Currency currency) =>
        [.. game.Server.Ledger(game.Uid).Where(entry => entry.Reason == task && entry.Currency == currency && entry.Amount > 0)];
}
