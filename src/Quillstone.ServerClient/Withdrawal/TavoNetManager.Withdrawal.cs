using static Quillstone.ServerClient.Route;

namespace Quillstone.ServerClient;

public sealed partial class TavoNetManager
{
    readonly Endpoint<WithdrawAccountBindWechatRoot> bindWechat = new(Post("WithdrawAccountBindWechat", "auth/withdraw/account/bind/wx"));
    readonly Endpoint<WithdrawProductsRoot> withdrawProducts = new(Get("WithdrawProducts", "auth/withdraw/products"));
    readonly Endpoint<WithdrawOrderRoot> withdrawOrder = new(Post("WithdrawOrder", "auth/withdraw/order"));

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

    /// <summary>Fails inside this call, sending nothing, when the cached list does not hold the product.</summary>
    public void SendWithdrawOrderRequest(long productId, Action? success = null, Action<string>? fail = null)
    {
        var order = new Payload(("product_id", Digits(productId)));
        withdrawOrder.Posting(success, fail).Hold(order);
        if (Net_WithdrawProductsDatas?.Exists(product => product?.id == productId) == true)
            withdrawOrder.Send(order);
        else
            fail?.Invoke("商品异常");
    }
}
