namespace Quillstone.App;

/// <summary>The invitation poster, to be shared to WeChat or saved to the gallery as it stands on the screen.</summary>
public sealed class ShareWindow : ChimingMotionWindow
{
    public const string SaveFailed = "保存失败";

    const string Poster = "Go_SharePanel";
    const int QrSize = 240;
    const float LockSeconds = 5;

    Sprite? qrCode;
    string? drawnLink;

    static TavoRindlex Server => TavoRindlex.Instance;

    public override void OnOpen()
    {
        base.OnOpen();
        GetUIView(Poster).Show();
        SetText("Txt_InviteCode", Server.GetFriendsContributionInfo()?.invite_code);
        GetText("Txt_Name").Value = $"Hi，我是{Server.Get_WechatAccountNickName}";
        if (drawnLink != Server.Get_InviteLink)
        {
            qrCode?.Texture.Destroy();
            (qrCode, drawnLink) = (QRCode.Instance.GenerateQrSprite(QrSize, QrSize), Server.Get_InviteLink);
        }
        GetImage("Img_QRCode").Sprite = qrCode ?? GetSprite("Img_Tempqrcode");
        Lookup<WebPicture>("Img_Avatar").Show(Server.Get_AvatarAddress);
        this.AddLockingListener("Btn_Share", LockSeconds, Share);
        this.AddLockingListener("Btn_Save", LockSeconds, Save);
        this.AddLockingListener("Btn_close", 1, this.Close);
    }

    void Share()
    {
        AppBoot.DataAnalyze.CustomEventCount(Constant.Analysis.share_wechat_png);
        var (x, y, width, height) = PosePoster();
        var camera = ShareNativeMgr.Instance;
        camera?.StartRoutine(camera.TakeScreenshotAndShare(
            ScreenshotType.Center, x, y, width, height, null, () => ShareMgr.Instance.WechatShareImage(ShareNativeMgr.SharedFile)));
    }

    void Save()
    {
        AppBoot.DataAnalyze.CustomEventCount(Constant.Analysis.save_local_png);
        var (x, y, width, height) = PosePoster();
        var camera = ShareNativeMgr.Instance;
        camera?.StartRoutine(camera.TakeScreenshotAndSave(
            ScreenshotType.Center, x, y, width, height, null, isSaved => Windows.Toast(isSaved ? "保存成功" : SaveFailed)));
    }

    /// <summary>Ends the poster's entrance and takes toasts off it, as both would be in the picture. Returns its centre and size.</summary>
    (float X, float Y, int Width, int Height) PosePoster()
    {
        FloatMessage.CloseAll();
        m_MotionView?.ShowAtOnce();
        GetUIView(Poster).ShowAtOnce();
        var center = OnScreen(Poster);
        var size = 2 * (center - OnScreen("Go_LeftDownObj"));
        return (center.X, center.Y, (int)size.X, (int)size.Y);
    }

    // To half a pixel: the camera's rounding error must not cost the poster a row.
    Vector3 OnScreen(string name) => Vector3.Round(2 * UIManager.GetCamera(cameraKey).WorldToScreen(GetTransform(name).Position)) / 2;
}
