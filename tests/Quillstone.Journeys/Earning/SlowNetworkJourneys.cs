/*
 * Raises the network's latency just before the tap under test, so that reaching the screen stays
 * quick, and taps again while the first request is under way. The number of requests is noted
 * before the first tap and must have grown by exactly one at the end.
 */
using Quillstone.App;

namespace Quillstone.Journeys;

/// <summary>On a slow network a tap shows at once that it is under way, a tap again joins it, and what money did is seen.</summary>
public class SlowNetworkJourneys
{
    const string Working = "UniversalWindow/Go_loading", AlreadyClaimed = "该奖励已领取";

    [FreshFact]
    public void A_packet_opened_on_a_slow_network_shows_it_is_working_and_taps_again_join_its_claim()
    {
        using var game = Game.AtFirstQuestion();
        game.Answer();
        game.UntilPastHalfScreenAds(() => game.CanTap("Btn_kai"));
        Assert.True(game.Shows("Go_WelcomeHint"), "The first packet is not the welcome packet.");
        game.Network.Latency = 4.5;
        var claims = game.Requests("submit/user_first_reward").Count;

        game.Tap("Btn_kai");
        game.Step(2);
        Assert.True(game.Shows("Go_ClaimingHint"), "The packet shows nothing while its claim is on its way.");
        game.Screenshot("packet-claiming");
        var kai = game.Find("Btn_kai");
        for (var tap = 0; tap < 2; tap++)
        {
            // The taps follow about 3 and 6 seconds after the first one, and the screen is watched
            // in between.
            WatchingForRefusals(game, 3);
            game.Host.Tap(kai);
        }
        // Also ends on a refusal, which the next line then reports with its own message instead of
        // a timeout.
        game.Until(() => Refused(game) || game.Shows("Go_RewardPanel"));
        WatchingForRefusals(game, 15);

        Assert.Equal(claims + 1, game.Requests("submit/user_first_reward").Count);
        Assert.StartsWith("+0.", game.Text("Txt_daezengjia"));
    }

    [FreshFact]
    public void The_timed_packet_on_a_slow_network_shows_it_is_working_and_a_tap_again_sends_nothing()
    {
        using var game = Game.AtFirstQuestion();
        game.UntilGone("Go_TimesUp");
        game.Network.Latency = 4;
        var tasks = game.Requests("withdraw_ad").Count;

        game.Tap("Btn_DaiLingQu");
        game.Step(2);
        Assert.True(game.Shows(Working), "The timed packet shows nothing while its video is asked for.");

        // Past the button's own lock, and before the answer.
        game.Run(2.5);
        game.Host.Tap(game.Find("Btn_DaiLingQu"));
        // Lowered only after the second tap, so that tap still meets the slow network, while the
        // video and its reward need not wait.
        game.Network.Latency = 0.03;
        game.WatchAd();
        game.UntilShown("GetMoney_RewardWindow/Go_RewardPanel");
        game.Until(() => !game.Shows(Working));

        Assert.Equal(tasks + 1, game.Requests("withdraw_ad").Count);
    }

    static bool Refused(Game game) => game.Texts().Any(text => text.Contains(AlreadyClaimed));

    /// <summary>
    /// Looks at every step, because a message that comes and goes would escape a single look at the
    /// end. The seconds are those of the game's clock, not of the wall clock.
    /// </summary>
    static void WatchingForRefusals(Game game, double seconds)
    {
        for (var end = game.Host.Time.Now.AddSeconds(seconds); game.Host.Time.Now < end; game.Step())
            Assert.False(Refused(game), "A claim that was paid was told as refused.");
    }
}
