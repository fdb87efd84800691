namespace Quillstone.ServerClient;

public sealed partial class TavoRindlex
{
    public List<WithdrawProductsData>? Get_WithdrawProductsData => Net.Net_WithdrawProductsDatas;

    public WithdrawProductsData? Get_SpecificWithdrawProductData(int index) => Get_WithdrawProductsData?.ElementAtOrDefault(index);

    public int Get_SpecificWithdrawProductId(int index) => Get_SpecificWithdrawProductData(index)?.id ?? -1;

    public string Get_SpecificWithdrawProductName(int index) => Get_SpecificWithdrawProductData(index)?.name ?? "";

    public int Get_SpecificWithdrawProductLeftNum(int index) =>
        Get_SpecificWithdrawProductData(index) is { } product ? product.withdraw_times - product.has_withdraw_times : 0;

    public bool Get_SpecificWithdrawProductCanBuy(int index) => Get_SpecificWithdrawProductData(index)?.can_buy ?? false;

    public string Get_SpecificWithdrawProductCannotBuyReason(int index) => Get_SpecificWithdrawProductData(index)?.can_not_buy_msg ?? "";

    public void BindWechat(
        string accessToken, string openId, string nickname, string avatar, Action? success = null, Action<string>? fail = null) =>
        Net.SendWithdrawAccountBindWechatRequest(
            accessToken, openId, nickname, avatar, Then(success, () => DataChange_WithdrawAccountInfo()), fail);

    public void RefreshProductList(Action? success = null, Action<string>? fail = null) => DataChange_WithdrawProducts(success, fail);

    public void DataChange_WithdrawProducts(Action? success = null, Action<string>? fail = null) =>
        Net.SendWithdrawProductsRequest(success, fail, ProductType.wechat);

    /// <summary>
    /// Orders a withdrawal. When no verdict comes back, <paramref name="unanswered"/> hears of it (else <paramref name="fail"/>),
    /// and the balance and products are asked for again: the server may have paid. Ordering the same product again before the
    /// verdict sends the same order, which the server pays at most once.
    /// </summary>
    public void RequestProductMoney(
        long productId, Action? success = null, Action<string>? fail = null, Action<string>? unanswered = null) =>
        Net.SendWithdrawOrderRequest(productId, Then(success, OnProductMoneyDone), fail, text =>
        {
            (unanswered ?? fail)?.Invoke(text);
            OnProductMoneyDone();
        });

    void OnProductMoneyDone()
    {
        DataChange_WithdrawProducts();
        RefreshUserInfo();
    }
}
