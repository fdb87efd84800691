/*
 * Checks how CashMgr orders the withdrawal products, measures progress towards the next one and
 * decides whether a level task may be claimed. Each test starts a signed-up player through
 * EarningSteps.Start, replaces the server's replies with ServeBalance and ServeProducts, and reads
 * the result from the shared CashMgr instance. Where both are served, the balance comes first,
 * because ServeBalance clears the replies set before it.
 */
using Quillstone.App;
using Quillstone.ServerClient;

namespace Quillstone.Journeys;

public class CashMgrTests
{
    static CashMgr Cash => CashMgr.Instance;

    [FreshFact]
    public void Products_never_withdrawn_come_first_and_every_fourth_ordering_asks_for_the_balance()
    {
        using var game = EarningSteps.Start();
        var withdrawn = (int[])[2, 0, 1, 0];
        var products = withdrawn.Select((times, index) => new { id = index + 1, withdraw_times = 3, has_withdraw_times = times });
        ServeProducts(game, [.. products]);

        // Products 2 and 4 were never withdrawn and lead. Products 1 and 3 keep their order
        // although 1 was withdrawn more often, so the count itself does not sort them.
        Assert.Equal([2, 4, 1, 3], Cash.GetTiXianItems().Select(item => item.Data.id));
        Assert.Equal(2, Cash.TiXianShangPin?.id);

        // That was the second ordering: the first came with the main screen.
        var askedBefore = game.Requests("auth/user/info").Count;
        var asked = Enumerable.Range(0, 4).Select(_ =>
        {
            Cash.GetTiXianItems();
            game.Run(0.5);
            return game.Requests("auth/user/info").Count - askedBefore;
        });
        // These are running totals: the third call sends the request, and the fourth adds none.
        Assert.Equal([0, 0, 1, 1], asked);
    }

    [FreshFact]
    public void Progress_is_the_balance_over_the_price_cut_to_two_decimals()
    {
        using var game = EarningSteps.Start();
        // 100,000 gold make one yuan, so 12345 gold are 0.12345 yuan, or 41.15% of 0.3. The text
        // is cut, not rounded (66.66%), and may pass 100%. A price of zero or one that is no
        // number gives 0.
        foreach (var (gold, price, text, fill) in new[]
        {
            (12345, "0.3", "41.15%", 0.4115f), (20000, "0.3", "66.66%", 0.6667f), (45000, "0.3", "150%", 1.5f),
            (12345, "0", "0%", 0), (12345, "三毛", "0%", 0),
        })
        {
            ServeBalance(game, new { gold_balance = gold });
            ServeProducts(game, [new { actual_price = price, withdraw_times = 1 }]);
            Cash.GetTiXianItems();

            Assert.Equal(text, Cash.TiXianBaiFenbi);
            Assert.Equal(fill, Cash.TiXianBaiFenbiFloat, tolerance: 0.0001f);
            game.Run(0.5);
        }
    }

    [FreshFact]
    public void Progress_is_measured_against_the_next_amount_left_to_withdraw_in_the_products_as_they_last_came()
    {
        using var game = EarningSteps.Start();
        ServeBalance(game, new { gold_balance = 69300 });

        // The 69300 gold are 0.693 yuan: 231% of 0.3, then 138.6% of 0.5 once the first product is
        // used up. GetTiXianItems is not called, so the progress must follow the products without
        // it.
        var shown = ((int[])[0, 1, 4]).Select(withdrawn =>
        {
            game.Network.ClearFaults();
            ServeProducts(game, [
                new { id = 1, actual_price = "0.3", withdraw_times = 1, has_withdraw_times = Math.Min(withdrawn, 1) },
                new { id = 2, actual_price = "0.5", withdraw_times = 3, has_withdraw_times = Math.Max(withdrawn - 1, 0) },
            ]);
            return Cash.TiXianBaiFenbi;
        });

        // When every amount is used up, there is nothing to measure against.
        Assert.Equal(["231%", "138.6%", "0%"], shown);
    }

    [FreshTheory]
    [InlineData("299", true)]
    [InlineData("299.01", false)]
    [InlineData("", false)]
    public void A_level_task_is_claimed_only_with_a_known_balance_of_at_most_299_yuan(string balance, bool isSent)
    {
        using var game = EarningSteps.Start();
        ServeBalance(game, new { money_balance = balance });

        Cash.OnClickTiXian_DengjiRenWu(0, () => { });
        game.Run(0.5);

        // Exactly one of two things happens: the claim is sent, or the player is told to try
        // later.
        Assert.Equal(isSent, game.Network.Requests.Exists(request => request.Path.Contains("task/submit")));
        Assert.Equal(!isSent, game.Texts().Contains("任务暂时无法领取，请稍后再试"));
    }

    /// <summary>
    /// The new coins replace the whole coin_brief, so pass every field that the test needs. The run
    /// gives the reply time to arrive.
    /// </summary>
    static void ServeBalance(Game game, object coins)
    {
        game.Network.ClearFaults();
        game.Serve("auth/user/info", new { coin_brief = coins, current_time = AppBoot.Time.GetLocalTimeStampMilliseconds() });
        TavoRindlex.Instance.DataChange_UserInfo();
        game.Run(0.5);
    }

    /// <summary>
    /// Earlier replies are not cleared here; a test that serves products repeatedly clears them
    /// first.
    /// </summary>
    static void ServeProducts(Game game, object[] products)
    {
        game.Serve("withdraw/products", products);
        TavoRindlex.Instance.RefreshProductList();
        game.Run(0.5);
    }
}
