using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Quillstone.App;

/// <summary>
/// Turns the server's money data into what the screens show, and keeps the cadences of the earning layer. It computes no
/// reward: those are all the server's.
/// </summary>
public sealed class CashMgr : Singleton<CashMgr>
{
    /// <summary>The row of the error table for level tasks that cannot be had or claimed.</summary>
    public const int LevelTaskError = 19;

    const int FirstLuckyQuestion = 10;
    const int AnswersPerLuckyPacket = 5;
    const int OpeningsPerHalfScreenAd = 4;
    const int OrderingsPerUserInfo = 4;
    const decimal MostYuanForLevelTasks = 299;

    // The timer that ends each button's lock: a newer lock cancels the older one's, which would end it early.
    static readonly ConditionalWeakTable<Button, StrongBox<int>> s_unlockTimers = [];

    int _freshUserInfo = OrderingsPerUserInfo - 1;
    int _halfScreenLimit;
    int _luckyPocketCounting;

    public QuestionType QuestionType { get; set; }

    /// <summary>The amount that the withdrawal-success window shows.</summary>
    public string TiXianJinE { get; set; } = "";

    /// <summary>The server's totals of "level" and "pocket".</summary>
    public List<int> RankScore { get; private set; } = [];

    /// <summary>
    /// The withdrawal product that progress is measured against: the first of <see cref="GetTiXianItems"/>'s order that the
    /// player can still withdraw, in the products as they last came, so that neither a failed fetch nor a used-up amount stays.
    /// </summary>
    public WithdrawProductsData? TiXianShangPin =>
        OrderedProducts().FirstOrDefault(product => product.withdraw_times > product.has_withdraw_times);

    /// <summary>The gold of the daily task that was claimed last.</summary>
    public int GetMeiRiRenWuGold { get; set; }

    /// <summary>The balance as a fraction of the current product's price; it may exceed 1.</summary>
    public float TiXianBaiFenbiFloat => (float)Progress;

    public string TiXianBaiFenbi => string.Create(CultureInfo.InvariantCulture, $"{(float)(Math.Floor(Progress * 10000) / 100)}%");

    public List<GetMoneyDailyTask_ItemData> GetProduct_MeiRiRenWu =>
        [.. from task in Net.Net_DailyTaskData?.task_list ?? [] where task is not null select new GetMoneyDailyTask_ItemData(task)];

    static TavoRindlex Server => TavoRindlex.Instance;

    static TavoNetManager Net => TavoNetManager.Instance;

    static bool IsEarning => GamePlayMgr.Instance.IsOpenRindlex;

    // In decimals: as floats, 12345 of 30000 would be shown as 41.14%.
    decimal Progress => Math.Round(Money.ParseYuan(TiXianShangPin?.actual_price) * Money.GoldPerYuan ?? 0) is > 0 and var price
        ? Server.Get_GoldBalance / price
        : 0;

    /// <summary>The failure callback of the whole earning layer.</summary>
    public static void ErroCallBack(string failure) => Windows.Toast(failure);

    /// <summary>
    /// For a claim or a video's verification that left without an answer: the server may have paid it, which the balance asked
    /// for again will show, and a tap again sends the same request.
    /// </summary>
    public static void OutcomeUnknown(string _)
    {
        ErroCallBack(Constant.CashString.RewardUnknown);
        Server.DataChange_UserInfo();
    }

    public static void FloatErrorCode(int row) => ErroCallBack(AppBoot.TableConfig.Get<ErrorTableConfig>(row)?.ErrorDesc ?? "");

    /// <summary>Switches a button off for some seconds of game time.</summary>
    public static void BtnClickDelay(Button button, int seconds)
    {
        button.Interactable = false;
        var unlocks = s_unlockTimers.GetOrCreateValue(button);
        AppBoot.Timer.Cancel(unlocks.Value);
        unlocks.Value = AppBoot.Timer.Post2Scale(_ => button.Interactable = true, seconds);
    }

    public static IEnumerator LoadImage_Sprite(string url, Action? action, Image image) =>
        GameMgr.Instance.LoadImage_Sprite(url, action, image);

    /// <summary>Shows a rewarded ad, has the server pay for it, and shows what it paid.</summary>
    /// <remarks>The task is fetched, and the video paid for, one at a time: a tap while either is on its way joins it.</remarks>
    public static void EarnByWatching(AdRewardRealSlotEnum placement)
    {
        if (!s_watchClaim.Begin())
            return;
        Server.GetDirectWatchTask(
            s_watchClaim.Ends(() =>
            {
                if (Server.Get_DirectWatchIsUsedUp)
                    ErroCallBack(Constant.CashString.TodayUsedUp);
                else
                    GameMgr.Instance.ShowReward(placement, () =>
                    {
                        if (s_watchClaim.Begin())
                        {
                            Server.AdRewardDirectWatch(
                                s_watchClaim.Ends(() => GetMoney_RewardWindow.Open(PocketType.DaiLingQu)),
                                s_watchClaim.Ends(ErroCallBack),
                                s_watchClaim.Ends(OutcomeUnknown));
                        }
                    });
            }),
            s_watchClaim.Ends(ErroCallBack));
    }

    static readonly ClaimOnItsWay s_watchClaim = new();

    /// <summary>Fetches what the earning windows will need, spread out so as not to hold up the first question's requests.</summary>
    public void InitCash()
    {
        if (!IsEarning)
            return;
        TellLapsedRequests();
        RefreshStoreData();
        After(0.3f, () => Server.RefreshProductList(() => GetTiXianItems()));
        After(0.6f, () => Server.RefreshFriendsContributionInfo());
        After(0.9f, () => Server.RefreshFriendsInfo());
        After(1.2f, () => Net.SendDailyTaskRequest());
        After(1.4f, () => Net.SendLevelTaskRequest());
    }

    // The balance has been asked for again: it shows what the server did with them.
    static void TellLapsedRequests()
    {
        if (Net.LapsedRequests.Count == 0)
            return;
        var isWithdrawal = Net.LapsedRequests.Contains(TavoNetManager.WithdrawOrderName);
        Net.LapsedRequests.Clear();
        ErroCallBack(isWithdrawal ? Constant.CashString.GetMoneyUnknown : Constant.CashString.RewardUnknown);
    }

    public void RefreshStoreData()
    {
        Server.GetStoredCustomData_Highest(["level"], scores =>
        {
            if (scores is [var highest, ..] && AppBoot.DataRecord.GetInt("gamelevel", 0) < highest)
                AppBoot.DataRecord.SetInt("gamelevel", highest);
        });
        After(0.5f, () => Server.GetStoredCustomData_Accumulate(["level", "pocket"], scores => RankScore = scores));
    }

    public void AddPocketData() => Server.StoreCustomData_Accumulate("pocket", 1, _ => RefreshStoreData());

    /// <summary>For every question that is shown.</summary>
    public void GameStartRequest()
    {
        if (!IsEarning)
            return;
        Server.RefreshProductList();
        After(0.2f, () => Server.GetLevelPassPacketTask());
    }

    /// <summary>Offers the level-pass packet. <paramref name="next"/> follows its closing, or the toast if it cannot be had.</summary>
    public void OnLevelSuccessOpen_GuoGuanHongBao(Action next)
    {
        if (!IsEarning)
        {
            next();
            return;
        }
        Server.GetDirectWatchTask(
            () =>
            {
                // Only the welcome packet opens without a video.
                if (Server.Get_DirectWatchIsUsedUp && !Server.CheckHasWelcomePacket())
                    UsedUp(Constant.CashString.TodayUsedUp);
                else
                    GetMoney_RewardWindow.Open(PocketType.GuoGuanHongBao, next);
            },
            Unpaid);

        void UsedUp(string why)
        {
            ErroCallBack(why);
            After(Windows.ToastSeconds, next);
        }

        // The answer earned a packet that the server could not start, on a full disk or a poor network: it is offered again
        // for as long as the player asks, and play goes on without it only when they let it go.
        void Unpaid(string failure) => MessageBox.Show(
            "提示",
            $"{failure.TrimEnd('。', '！', '.', '!')}。{UnpaidPacketText}",
            retry =>
            {
                if (retry)
                    OnLevelSuccessOpen_GuoGuanHongBao(next);
                else
                    next();
            },
            "重试",
            "放弃红包");
    }

    internal const string UnpaidPacketText = "本题红包还未领取，重试可再次领取，放弃则本题不再发放。";

    /// <summary>For every answer: the lucky packet comes at question 10, and then with every fifth answer.</summary>
    public void CheckIfHasLuckyPocket()
    {
        var question = AppBoot.DataRecord.GetInt(Constant.GameLogic.currentQuestionNum, 1);
        if (!IsEarning || question < FirstLuckyQuestion || question > FirstLuckyQuestion && ++_luckyPocketCounting < AnswersPerLuckyPacket)
            return;
        _luckyPocketCounting = 0;
        UIManager.GetUI<Game_MainWindow>()?.OpenLuckyPocket();
    }

    /// <summary>For every opening of a window that carries ads: each fourth shows one.</summary>
    public void CheckPlayHalfScreenAd()
    {
        if (IsEarning && ComesRound(ref _halfScreenLimit, OpeningsPerHalfScreenAd))
            AdMgr.Instance.ShowHalfInterstitialAd(AdSlotEnum.OneHalfInterstitial);
    }

    /// <summary>The products, those never withdrawn first.</summary>
    public List<TiXianNewItemData> GetTiXianItems()
    {
        List<TiXianNewItemData> items = [.. OrderedProducts().Select(product => new TiXianNewItemData(product))];
        if (ComesRound(ref _freshUserInfo, OrderingsPerUserInfo))
            Server.DataChange_UserInfo();
        return items;
    }

    public List<GetMoneyEveryDay_ItemData> GetProductList_MeiRiLingQian() =>
        [.. from tier in Server.Get_DailyWatchItemListData ?? [] select new GetMoneyEveryDay_ItemData(tier ?? new())];

    /// <summary>Writes how many daily-cash ads are left today, and tells whether any is.</summary>
    public bool CheckCanWatchAds_MeiRiLingQian(Text remaining)
    {
        remaining.Value = string.Format(Constant.CashString.TodayHasTimer, Server.Get_DailyWatchLeftNum);
        return Server.Get_DailyWatchLeftNum > 0;
    }

    public bool CheckLocalCanWithDraw(int goldNeeded)
    {
        if (Server.Get_GoldBalance >= goldNeeded)
            return true;
        ErroCallBack(Constant.CashString.NotEnoughGold);
        return false;
    }

    /// <summary>
    /// Claims the level task at an index of the server's list. A claim that the server refuses is told, and the list is asked
    /// for again. <paramref name="unpaid"/> runs for every other outcome than the success.
    /// </summary>
    public void OnClickTiXian_DengjiRenWu(int taskIndex, Action success, Action? unpaid = null)
    {
        if (Server.Get_MoneyBalance.Length == 0 || Money.ParseYuan(Server.Get_MoneyBalance) > MostYuanForLevelTasks)
        {
            FloatErrorCode(LevelTaskError);
            unpaid?.Invoke();
        }
        else
        {
            Net.SendTask_LevelTaskRequest(taskIndex, success, failure =>
            {
                unpaid?.Invoke();
                ErroCallBack(failure);
                Net.SendLevelTaskRequest(() => UIManager.GetUI<GetMoney_RenWu_quizhallWindow>()?.FreshList());
            });
        }
    }

    static IEnumerable<WithdrawProductsData> OrderedProducts() =>
        from product in Server.Get_WithdrawProductsData ?? []
        where product is not null
        orderby product.has_withdraw_times > 0
        select product;

    static void After(float seconds, Action action) => AppBoot.Timer.Post2Scale(_ => action(), seconds);

    static bool ComesRound(ref int count, int period) => (count = (count + 1) % period) == 0;
}
