using System.Globalization;

namespace Quillstone.App;

public sealed class GetMoneyEveryDay_GridContext : GridListContext;

public sealed class GetMoneyEveryDay_GridView : GridList<GetMoneyEveryDay_ItemData, GetMoneyEveryDay_GridContext>;

/// <summary>One tier of the daily cash.</summary>
public sealed class GetMoneyEveryDay_GridCell : GridCell<GetMoneyEveryDay_ItemData, GetMoneyEveryDay_GridContext>
{
    const float FullDegree = 100;

    // One for all the tiers: a cell is used again for another tier while its claim may still be on its way.
    static readonly ClaimOnItsWay s_claim = new();

    [Templated] Text _price = null!, _priceDesc = null!, _processTxt = null!;
    [Templated] Image _process = null!;
    [Templated] Button _getMoney = null!;
    [Templated] SceneObject _hasTaken = null!;
    float _currentDegree;

    public override void Initialize() => _getMoney.Clicked += Claim;

    public override void UpdateContent(GetMoneyEveryDay_ItemData item)
    {
        _currentDegree = item.Data.degree;
        _price.Value = item.Data.amount_desc;
        _priceDesc.Value = string.Format(Constant.CashString.RewardProcess, _price.Value);
        // A number from the server is shown within its bounds, or not at all. A count leaves the bar as it was.
        switch (item.Data.show_strategy)
        {
            case "percent":
                var percent = Money.Percent(_currentDegree);
                _process.FillAmount = (percent ?? 0) / FullDegree;
                _processTxt.Value = percent is { } shown ? string.Create(CultureInfo.InvariantCulture, $"{shown:F2}%") : "";
                break;
            case "number":
                _processTxt.Value = Money.ShownCount(_currentDegree);
                break;
        }
        var isClaimed = item.Data.finish_times > 0;
        _getMoney.SceneObject.SetActive(!isClaimed);
        _hasTaken.SetActive(isClaimed);
    }

    void Claim()
    {
        if (!GameMgr.Instance.IsConnectNet)
            return;
        if (_currentDegree < FullDegree)
        {
            Windows.Toast(Constant.CashString.NotProcessEnought);
            return;
        }
        if (!CashMgr.Instance.CheckLocalCanWithDraw(0) || !GetMoneyBindWeChatWindow.CheckIsBound())
            return;

        // The cell may show another tier by the time the server answers.
        var amount = $"￥{_price.Value}";
        CashMgr.BtnClickDelay(_getMoney, 2);
        if (!s_claim.Begin())
            return;
        TavoRindlex.Instance.SubmitDailyWatchTask(
            Index,
            s_claim.Ends(() => GetMoneyTiXianChengGongWindow.Open(amount)),
            s_claim.Ends(CashMgr.ErroCallBack),
            s_claim.Ends(Unknown));

        // The ladder asked for again shows the step claimed if the server paid it.
        static void Unknown(string failure)
        {
            CashMgr.OutcomeUnknown(failure);
            TavoRindlex.Instance.DataChange_DailyWatchList();
        }
    }
}
