/*
 * Passes logins and picture sharing to the SDK's Java bridge class by static calls. For a login,
 * WechatAuth wraps the caller's actions in a UmShareCallback, and that in a
 * UmShareAndroidCallback, the proxy handed to Java. A result comes back the other way: the proxy
 * queues it on UniUpdater, and the listener then invokes the matching action.
 */
namespace Quillstone.App;

/// <summary>The SDK's WeChat calls: authorisation, and sharing a picture.</summary>
public sealed class ShareMgr : Singleton<ShareMgr>
{
    /// <summary>Hears how an authorisation goes, on the main thread.</summary>
    public interface IUmShareCallback
    {
        void onStart(string? platform);
        void onComplete(string? platform, int action, string? accessToken, string? openid, string? name, string? iconurl);
        void onError(string? platform, int action);
        void onCancel(string? platform, int action);
    }

    /// <summary>
    /// Stage2AndroidMgr creates the JavaClass once and keeps it, so reading this repeatedly costs
    /// no new lookup of the class.
    /// </summary>
    static JavaClass Bridge => Stage2AndroidMgr.Instance.Stage2AndroidClass;

    /// <summary>Ends in one of the three actions; or, without WeChat, in a toast and none of them.</summary>
    public void WechatAuth(Action<WechatIdentity>? done, Action? failed, Action? cancelled)
    {
        if (Bridge.CallStatic<int>("UMeng_ShareIsWechatInstall") == 1)
            Bridge.CallStatic("UMeng_ShareAuthWechat", new UmShareAndroidCallback(new UmShareCallback(done, failed, cancelled)));
        else
            Windows.Toast("请先安装微信APP");
    }

    /// <param name="fileName">A picture in the temporary folder.</param>
    public void WechatShareImage(string fileName) => Bridge.CallStatic("UMeng_ShareImageWechat", Path.Combine(Folders.Temporary, fileName));

    /// <summary>The SDK does not need to be told.</summary>
    public void UserPolicyGrantResult(bool granted) { }

    /// <summary>
    /// Reduces the SDK's report to the caller's actions: a null action is skipped, and the platform
    /// and action code are dropped.
    /// </summary>
    sealed class UmShareCallback(Action<WechatIdentity>? done, Action? failed, Action? cancelled) : IUmShareCallback
    {
        public void onStart(string? platform) { }

        /// <summary>
        /// Missing texts become empty strings here, so code that receives the identity need not
        /// check for null.
        /// </summary>
        public void onComplete(string? platform, int action, string? accessToken, string? openid, string? name, string? iconurl) =>
            done?.Invoke(new(accessToken ?? "", openid ?? "", name ?? "", iconurl ?? ""));

        public void onError(string? platform, int action) => failed?.Invoke();

        public void onCancel(string? platform, int action) => cancelled?.Invoke();
    }

    sealed class UmShareAndroidCallback(IUmShareCallback listener) : JavaProxy("cn.tavo.kitebase.share.IUmShareAuthCallback")
    {
        public void onStart(string? platform) => OnMainThread(() => listener.onStart(platform));

        public void onComplete(string? platform, int action, string? accessToken, string? openid, string? name, string? iconurl) =>
            OnMainThread(() => listener.onComplete(platform, action, accessToken, openid, name, iconurl));

        public void onError(string? platform, int action) => OnMainThread(() => listener.onError(platform, action));

        public void onCancel(string? platform, int action) => OnMainThread(() => listener.onCancel(platform, action));

        /// <summary>
        /// The lambdas capture the arguments, so the listener gets the values of the call even
        /// though it runs later.
        /// </summary>
        static void OnMainThread(Action report) => UniUpdater.Instance.ExecuteUpdateAction(report);
    }
}
