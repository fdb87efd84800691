/*
 * Plays the WeChat side of sign-in and picture sharing with local sheets. Sign-in returns while
 * its sheet is still open, and the outcome follows through the callback once the player answers.
 * Sharing finishes within the call and tells the player the result in a notice.
 */
using System.Globalization;

namespace Quillstone.LocalSdk;

/// <summary>Answers the SDK's WeChat calls with a made-up account. It asks for no credential, and shares into the data folder.</summary>
sealed class WechatStandIn(LocalSdkSettings settings, DeviceIdentity identity, Action<Action> report)
{
    const string Platform = "WEIXIN";
    const int AuthoriseAction = 0;

    public int UMeng_ShareIsWechatInstall() => settings.WechatInstalled ? 1 : 0;

    public void UMeng_ShareAuthWechat([JavaInterface("cn.tavo.kitebase.share.IUmShareAuthCallback")] JavaProxy callback)
    {
        // The configured account wins; otherwise the id derives from this device's, and is empty
        // while that is unavailable.
        var openId = settings.WechatOpenId.Length > 0 ? settings.WechatOpenId : identity.IdFor("chat");
        var sheet = Sheet.Open("Authorise");
        sheet.SetText("Txt_nickname", settings.WechatNickname);
        sheet.CloseOn("Btn_allow", () => Report("onComplete", Platform, AuthoriseAction, "simulated", openId, settings.WechatNickname, ""));
        sheet.BackKey = sheet.CloseOn("Btn_refuse", () => Report("onCancel", Platform, AuthoriseAction));
        // Queued before the method returns, so that with an ordered report it precedes the
        // player's answer.
        Report("onStart", Platform);

        void Report(string method, params object[] arguments) => report(() => callback.Invoke(method, arguments));
    }

    public void UMeng_ShareImageWechat(string path)
    {
        var name = Path.Combine("Shared", Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + Path.GetExtension(path));
        try
        {
            // The picture is read before Replace is called, so an unreadable one writes nothing
            // and ends in the failure notice.
            Disk.Replace(Path.Combine(Folders.Data, name), Disk.ReadBytes(path));
            Sheet.Notify("分享图片", $"图片没有发送给任何人，已保存到游戏数据文件夹：\n{name}");
        }
        catch (Exception error) when (Disk.IsFailure(error))
        {
            PlatformLog.Warning($"The shared picture could not be kept: {error.Message}");
            Sheet.Notify("分享失败", "无法把图片写入游戏数据文件夹。");
        }
    }
}
