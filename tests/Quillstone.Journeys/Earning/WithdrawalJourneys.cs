/*
 * Drives the wallet's withdrawals through the running game, by window and button name, against the
 * local server. A journey starts a game, usually earns enough for a tier, picks that tier's cell
 * and taps the cash button. It then compares three records: what the screen shows, which requests
 * left for the order address, and what the server's ledger paid out. Faults are injected before
 * the tap that sends the order, since they act on requests still to come. The later journeys bend
 * the client's own data or the served product list instead.
 */
using Quillstone.App;
using Quillstone.LocalServer;
using Quillstone.ServerClient;

namespace Quillstone.Journeys;

public class WithdrawalJourneys
{
    /// <summary>
    /// Order names the address both when requests are counted and when faults are injected, so the
    /// two cannot drift apart. Page and Success begin the paths of controls, which tells apart
    /// buttons of the same name, such as the two Btn_Close.
    /// </summary>
    const string Page = nameof(GetMoney_TiXian_v20220114Window), Success = nameof(GetMoneyTiXianChengGongWindow), Order = "withdraw/order";

    [FreshFact]
    public void A_visitor_binds_an_account_when_asked_and_withdraws_once_with_a_double_tap()
    {
        using var game = EarningSteps.Start(asVisitor: true);
        game.EarnThreeJiao();
        game.Tap("Btn_TiXianDown");
        game.Tap("Btn_TiXianCash");
        // With no tier chosen, the cash button only asks for one, so this first tap must not reach
        // the server.
        game.UntilText("请选择提现的金额面值");
        Assert.True(game.Shows($"{Page}/Go_Simulated"));

        game.Tap(game.Cell("0.3元"));
        game.Tap("Btn_TiXianCash");
        game.Screenshot("withdrawal-bind");
        game.Tap("Btn_BindWechat");
        game.Tap("AuthoriseSheet/Btn_allow");
        game.UntilGone(nameof(GetMoneyBindWeChatWindow));
        game.Screenshot("withdrawal-ready", settle: 3);
        // Binding the account sends no order by itself; the player has to tap the cash button
        // again.
        Assert.Empty(game.Requests(Order));

        // The button is found before the first tap, so both taps go to the same control even if
        // the first one hides it. The single request asserted below shows that the second tap
        // ordered nothing.
        game.Tap(game.Find("Btn_TiXianCash"), times: 2);
        game.UntilShown($"{Success}/Go_yanhua");
        game.AssertToastClearOf(Success);
        game.Screenshot("withdrawal-success", settle: 0.8);
        Assert.Equal("￥0.3元", game.Text("Txt_mongy"));
        game.Tap($"{Success}/Btn_Close");
        game.Run(3);

        Assert.Single(game.Requests(Order));
        // The ledger counts 100,000 to the yuan, so 0.3 yuan is 30,000.
        Assert.Equal([30_000], game.Withdrawals());
        AssertShowsTheLedger(game);
        Assert.Contains("剩0次", game.Cell("0.3元").Labels());

        game.Tap($"{Page}/Btn_Close");
        game.Until(() => game.CanTap("Btn_1"));
    }

    [FreshFact]
    public void A_withdrawal_paid_as_a_half_screen_ad_comes_over_the_wallet_is_told_once_the_ad_has_gone()
    {
        using var game = EarningSteps.Start();
        game.EarnThreeJiao();
        game.Tap("Btn_TiXianDown");
        game.Tap(game.Cell("0.3元"));

        // The success window's is the opening that brings the ad.
        for (var opening = 0; opening < 3; opening++)
            CashMgr.Instance.CheckPlayHalfScreenAd();
        game.Tap("Btn_TiXianCash");
        game.Until(() => game.CanTap("HouseAd/Btn_closeAd"));
        // The ad stays up for a while on purpose: a toast told too early would spend its time
        // underneath, and the check after the ad is closed could miss it.
        game.Run(3);
        game.CloseAd();

        const string Toast = "FloatMessage/Content/Text";
        Assert.True(game.Shows(Toast) && game.Text(Toast) == Constant.CashString.GetMoneySuccess, "The toast went under the ad.");
        game.Screenshot("withdrawal-told-after-ad");
    }

    [FreshFact]
    public void A_player_who_is_short_sees_how_far_it_is_and_watches_an_ad()
    {
        using var game = EarningSteps.Start();
        game.Tap("Btn_TiXianDown");
        game.Screenshot("withdrawal-new");
        game.Tap(game.Cell("0.5元"));
        // For a tier beyond the balance the cash button is not shown at all, and watching an ad is
        // offered.
        Assert.False(game.Shows("Btn_TiXianCash"));

        game.Tap("Btn_WatchAds");
        game.WatchAd();
        game.Tap("GetMoney_RewardWindow/Btn_Close");
        game.Run(3);

        AssertShowsTheLedger(game);
        // The screen shows a tenth of the ledger's figure, so the 0.5 yuan tier needs 5000. A
        // balance of 12,340 would read 1234/5000.
        Assert.Equal($"{game.Balance(Currency.Gold) / 10}/5000", game.Text("Txt_tixianquanjindu"));
        // The bar is compared exactly, so the expected value has to be worked out in float, as
        // 5000f makes it.
        Assert.Equal(game.Balance(Currency.Gold) / 10 / 5000f, game.Find("Img_ProcessCash").GetComponent<Image>()!.FillAmount);
        game.Tap("Btn_100");
        game.Screenshot("withdrawal-short");
        game.Tap("Btn_Kefu");
        game.UntilText("如有问题联系客服QQ000-0000-0000");
        game.Screenshot("withdrawal-contact");
    }

    [FreshFact]
    public void No_order_is_sent_for_more_than_the_balance_that_the_game_knows()
    {
        using var game = EarningSteps.Start();
        game.EarnThreeJiao();
        var (vouchers, gold) = (GetMoney_TiXian_v20220114Window.PlayerAccountRMB, (int)game.Balance(Currency.Gold));

        // Both checks are tried at their edge: the whole balance may be withdrawn, and one unit
        // more is refused.
        Assert.True(GetMoney_TiXian_v20220114Window.CheckLocalCanWithDraw(vouchers));
        Assert.True(CashMgr.Instance.CheckLocalCanWithDraw(gold));
        // A check that passes must stay silent. Looked at before any refusal, this also proves
        // that the text awaited below comes from the refused check.
        Assert.DoesNotContain(game.Texts(), text => text.Contains("金额不足"));
        Assert.False(GetMoney_TiXian_v20220114Window.CheckLocalCanWithDraw(vouchers + 1));
        game.UntilText("金额不足");
        Assert.False(CashMgr.Instance.CheckLocalCanWithDraw(gold + 1));
        Assert.Empty(game.Withdrawals());
    }

    [FreshTheory]
    [InlineData("无网络连接")]
    [InlineData("今日额度已满")]
    public void A_failed_order_shows_why_and_changes_nothing(string failure)
    {
        using var game = EarningSteps.Start();
        game.EarnThreeJiao();
        game.Tap("Btn_TiXianDown");
        game.Tap(game.Cell("0.3元"));
        game.Network.IsOffline = failure == "无网络连接";
        // The reply is HTTP 200 with a failing status in its body, so the game must read the body
        // to see the refusal, and desc is the reason to show.
        game.Network.Inject(Order, new NetworkFault.Reply(200, $$"""{"status":1004,"desc":"{{failure}}"}"""));

        game.Tap("Btn_TiXianCash");

        game.UntilText(failure);
        // The button must come back to life after a failure, or the player could not try again.
        game.Until(() => game.CanTap("Btn_TiXianCash"));
        Assert.False(game.Shows(Success));
        Assert.Empty(game.Withdrawals());
        AssertShowsTheLedger(game);
    }

    /// <summary>The server pays, and its answer is lost: the commonest fault of a phone's network.</summary>
    [FreshTheory]
    [InlineData(1)]
    [InlineData(3)]
    public void An_order_whose_answer_is_lost_is_paid_once_and_the_player_is_told_what_is_known(int lostAnswers)
    {
        using var game = EarningSteps.Start();
        game.EarnThreeJiao();
        game.Tap("Btn_TiXianDown");
        game.Tap(game.Cell("0.3元"));
        // With one answer lost, the repeat gets through and learns the result. With three, the
        // game stops asking and says that the result is unknown.
        game.Network.Inject(Order, new NetworkFault.DropResponse(), times: lostAnswers);

        game.Tap("Btn_TiXianCash");
        if (lostAnswers == 1)
        {
            // Asked again as itself, the order learns that it was paid.
            game.UntilShown($"{Success}/Go_yanhua");
            game.Tap($"{Success}/Btn_Close");
            game.Run(3);
        }
        else
        {
            // The balance asked for again shows the order paid, and leaves nothing to order twice.
            game.UntilText("网络不稳定，提现结果确认中，请稍后查看余额");
            game.Run(3);
            Assert.False(game.CanTap("Btn_TiXianCash"));
        }

        Assert.Equal([30_000], game.Withdrawals());
        // The order may leave several times, but always under one req_id, which lets the server
        // know a repeat from a new order.
        Assert.Single(game.Requests(Order).Select(order => order["req_id"]).Distinct());
        AssertShowsTheLedger(game);
    }

    [FreshFact]
    public void An_order_that_never_connects_is_asked_again_and_paid_once()
    {
        using var game = EarningSteps.Start();
        game.EarnThreeJiao();
        game.Tap("Btn_TiXianDown");
        game.Tap(game.Cell("0.3元"));
        game.Network.Inject(Order, new NetworkFault.NeverConnect());

        game.Tap("Btn_TiXianCash");

        game.UntilShown($"{Success}/Go_yanhua");
        Assert.Equal([30_000], game.Withdrawals());
        // The two are the try that never connected and its repeat; a request is recorded even if
        // it gets nowhere.
        Assert.Equal(2, game.Requests(Order).Count);
    }

    /// <summary>A device that kept an unanswered order longer than the server keeps its name must not send it again.</summary>
    [Fact]
    public void An_order_left_unanswered_for_a_month_is_not_sent_again_and_the_player_is_told_to_look_at_the_balance()
    {
        using var folder = new ScratchFolder();
        // Each Fresh.Run below is one launch of the game. Only the folder and the clock's reading
        // pass from one to the next.
        var (data, now) = (folder.Path, new SteppedTime().Now);
        Fresh.Run(() =>
        {
            using var game = Game.Launch(data, time: new SteppedTime { Now = now }).SignUp();
            game.Run(3);
            game.EarnThreeJiao(50_000);
            game.Tap("Btn_TiXianDown");
            game.Tap(game.Cell("0.5元"));
            // The server pays although its answers are lost, so the ledger already holds this
            // payment when the later launches begin.
            game.Network.Inject(Order, new NetworkFault.DropResponse(), times: 3);
            game.Tap("Btn_TiXianCash");
            game.UntilText(Constant.CashString.GetMoneyUnknown);
            now = game.Host.Time.Now;
        });

        // A month on, the order is kept from the server again, while other requests that name themselves reach it.
        Fresh.Run(() =>
        {
            using var game = Game.Launch(data, time: new SteppedTime { Now = now.AddDays(31) });
            game.Network.Inject(Order, new NetworkFault.NeverConnect(), times: 10);
            game.UntilStarted();
            game.UntilText(Constant.CashString.GetMoneyUnknown);
            // This earns enough for another 0.5 yuan, so a lack of balance would not hide an order
            // wrongly sent again in the last launch.
            game.EarnThreeJiao(50_000);
            now = game.Host.Time.Now;
        });
        Fresh.Run(() =>
        {
            using var game = Game.Launch(data, time: new SteppedTime { Now = now }).UntilStarted();
            game.Run(10);
            // The one payment is the first launch's, read back from the kept data, while the
            // requests are those of this launch alone.
            Assert.Equal([50_000], game.Withdrawals());
            Assert.Empty(game.Requests(Order));
        });
    }

    [FreshFact]
    public void An_unknown_product_ordered_beside_a_known_one_leaves_the_first_order_as_it_was()
    {
        using var game = EarningSteps.Start();
        game.EarnThreeJiao();
        game.Tap("Btn_TiXianDown");
        game.Tap(game.Cell("0.3元"));
        var product = TavoNetManager.Instance.Net_WithdrawProductsDatas!.Find(item => item.actual_price == "0.3")!.id;
        var (paid, refused) = (false, "");

        // Both orders are placed with no step of the game between them, so the second is refused
        // while the first is still under way.
        TavoNetManager.Instance.SendWithdrawOrderRequest(product, () => paid = true);
        TavoNetManager.Instance.SendWithdrawOrderRequest(999_999, fail: text => refused = text);
        game.Run(3);

        Assert.Equal("商品异常", refused);
        Assert.True(paid);
        var ordered = product.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Only the known product reaches the server: the unknown one is refused before a request
        // is made.
        Assert.Equal([ordered], game.Requests(Order).Select(order => order["product_id"]));
    }

    [FreshFact]
    public void A_coupon_tier_shows_its_first_unmet_demand_and_never_pays()
    {
        using var game = EarningSteps.Start();
        game.Tap("Btn_TiXianDown");
        game.Tap("Btn_40");
        Assert.False(game.Shows("Go_RequestCoupon"));
        AssertDemand("Btn_200", "提现进度:0.00元/600元", "0/6000000");
        AssertDemand("Btn_05", "提现进度:0.00元/0.5元", "0/5000");

        var user = TavoNetManager.Instance.Net_UserInfoData!;
        // This changes the client's copy, not the server's. In ledger units 60,000,000 is 600
        // yuan, enough to meet the balance demand and uncover the next one.
        user.red_packet_coupon_info!.red_packet_coupon_balance = 60_000_000;
        AssertDemand("Btn_40", "连续登录30天", "1/30");
        user.check_in!.continue_days = 20;
        AssertDemand("Btn_100", "邀请10个有效好友", "4/10");
        // Six more friends make 4 + 6 = 10, which meets the demand for ten and moves the line on
        // to the next.
        TavoRindlex.Instance.Get_InviteFriendsData!.AddRange(Enumerable.Repeat(new FriendsItem(), 6));
        AssertDemand("Btn_100", "20个好友提现100元", "0/20");

        game.Tap("Btn_TiXianCoupon");
        game.UntilText("未满足提现条件");
        Assert.Empty(game.Requests(Order));

        void AssertDemand(string tier, string line, string count)
        {
            game.Tap(tier);
            Assert.Equal((line, count), (game.Text("Txt_processYuanCoupon"), game.Text("Txt_processCoupon")));
        }
    }

    [FreshFact]
    public void The_marker_stays_with_its_product_and_odd_products_break_nothing()
    {
        using var game = EarningSteps.Start();
        // The list mixes a null entry, prices that are not numbers, and more withdrawals used than
        // allowed. Sixty entries make it long enough to scroll.
        game.Serve("withdraw/products", Enumerable.Range(0, 60).Select(id => id == 2
            ? null
            : new { id, name = $"第{id}档", actual_price = id == 0 ? "0.7" : "很多", withdraw_times = 1, has_withdraw_times = 2 }));
        TavoRindlex.Instance.RefreshProductList();
        game.Run(1);
        game.Tap("Btn_TiXianDown");
        game.Tap(game.Cell("第1档"));
        game.Tap(game.Cell("第0档"));
        // The price of 0.7 yuan becomes 0.7 × 10,000 = 7000 vouchers.
        Assert.Equal("消耗7000红包券", game.Text("Txt_xiaohaotixianquan"));
        // One allowed less two used is −1, which must be shown as 0.
        Assert.Contains("剩0次", game.Cell("第0档").Labels());

        // Scrolling takes the chosen cell out of view, and the marker must hide with it rather
        // than stay on a cell that shows another product.
        game.Host.Wheel("Go_GridView", -9);
        Assert.False(game.Shows("Trans_BeChoseCash"));
        game.Host.Wheel("Go_GridView", 9);
        Assert.Same(game.Cell("第0档").Transform, game.Find("Trans_BeChoseCash").Transform.Parent);

        game.Network.ClearFaults();
        game.Serve("withdraw/products", Array.Empty<object>());
        TavoRindlex.Instance.RefreshProductList(() => TavoRindlex.Instance.DataChange_UserInfo());
        game.UntilShown($"{Page}/Empty");
        game.Screenshot("withdrawal-empty");
    }

    /// <summary>
    /// Compares the wallet's labels with the server's balance for both currencies, so a stale
    /// screen fails even if the payment was right. A balance of 30,000 must read 3000 in the Num
    /// label.
    /// </summary>
    static void AssertShowsTheLedger(Game game)
    {
        foreach (var (currency, label) in ((Currency, string)[])[(Currency.Gold, "Txt_cash"), (Currency.Coupon, "Txt_coupon")])
        {
            Assert.Equal($"{game.Balance(currency) / 10}", game.Text($"{label}Num"));
            Assert.Equal(game.Yuan(currency), game.Text($"{label}Yuan"));
        }
    }
}
