using static Quillstone.ServerClient.Route;

namespace Quillstone.ServerClient;

public sealed partial class TavoNetManager
{
    readonly Endpoint<WithdrawAccountBindWechatRoot> bindWechat = new(Post("WithdrawAccountBindWechat", "auth/withdraw/account/bind/wx"));
    readonly Endpoint<WithdrawProductsRoot> withdrawProducts = new(Get("WithdrawProducts", "auth/withdraw/products"));
    static readonly Route WithdrawOrderRoute = Post("WithdrawOrder", "auth/withdraw/order") with { IsRemembered = true };
    readonly Endpoint<WithdrawOrderRoot> withdrawOrder = new(WithdrawOrderRoute);

    /// <summary>The order's name among <see cref="LapsedRequests"/>.</summary>
    public static string WithdrawOrderName => WithdrawOrderRoute.Name;

    public WithdrawAccountBindWechatData? Net_WithdrawAccountBindWechatData { get; private set; }

    public List<WithdrawProductsData>? Net_WithdrawProductsDatas { get; private set; }

    public void SendWithdrawAccountBindWechatRequest(
        string accessToken, string openId, string nickname, string avatar, Action? success = null, Action<string>? fail = null) =>
        SendWithdrawAccountBindWechatRequest(accessToken, "", nickname, avatar, "", openId, success, fail);

    public void SendWithdrawAccountBindWechatRequest(
        string accessToken, string realName, string nickname, string avatar, string idNumber, string openId,
        Action? success = null, Action<string>? fail = null)
    {
        HoldWechatIdentity(accessToken, realName, nickname, avatar, idNumber, openId);
        bindWechat.Posting(success, text => fail?.Invoke(RewordAlipay(RewordWechat(text))), Keep).SendOwn(() => wechatIdentity);

        void Keep(WithdrawAccountBindWechatRoot root) =>
            Net_WithdrawAccountBindWechatData = new WithdrawAccountBindWechatData { data = root.data, desc = RewordWechat(root.desc) };

        static string RewordWechat(string text) => text.Replace("微信账号不可重复", "该微信已被其他账号绑定");
        static string RewordAlipay(string text) => text.Replace("支付宝账号不可重复", "该支付宝已被其他账号绑定");
    }

    public void SendWithdrawProductsRequest(Action? success, Action<string>? fail, ProductType type) => withdrawProducts
        .Posting(success, fail, root => Net_WithdrawProductsDatas = root.data, RindlexEventID.Event_WithdrawProducts)
        .Send(("product_type", type == ProductType.alipay ? "alipay" : "wxpay_without_idcard"));

    /// <summary>
    /// Fails inside this call, sending nothing and leaving an order on its way as it was, when the cached list does not hold the
    /// product. An order of the same product whose outcome is not known yet is sent again as itself, so it is paid at most once.
    /// A failure without the server's verdict goes to <paramref name="unanswered"/> when it is given.
    /// </summary>
    public void SendWithdrawOrderRequest(
        long productId, Action? success = null, Action<string>? fail = null, Action<string>? unanswered = null)
    {
        if (Net_WithdrawProductsDatas?.Exists(product => product?.id == productId) != true)
        {
            fail?.Invoke("商品异常");
            return;
        }
        (string, string)[] fields = [("product_id", Digits(productId))];
        var order = new Payload(fields) { RequestId = Unanswered.IdFor(WithdrawOrderRoute, fields, _openUid) ?? RequestIds.New() };
        withdrawOrder.Posting(success, fail, unanswered: unanswered).Send(order);
    }
}
