namespace Quillstone.LocalSdk;

/// <summary>Answers the calls of the SDK's tool class that put a screen of the phone in front of the game.</summary>
sealed class SystemScreens
{
    /// <summary>A forced update cannot be dismissed; when its link cannot be opened, the player may quit instead.</summary>
    public void UpdateApp(string? url, string? title, string? content, int forced)
    {
        var sheet = Sheet.Open("Update");
        sheet.SetText("Txt_title", title);
        sheet.SetText("Txt_content", content);
        var later = sheet.Get<Button>("Btn_later");
        sheet.Get<Button>("Btn_update").Clicked += () =>
        {
            if (Device.OpenLink(url))
                return;
            Sheet.Notify("无法打开链接", "没有可以打开下载页的浏览器，请稍后再试。");
            if (forced != 1 || later.SceneObject.IsActiveSelf)
                return;
            later.SceneObject.SetActive(true);
            later.SceneObject.GetComponentInChildren<Text>()!.Value = "退出";
            later.Clicked += Engine.Quit;
        };
        if (forced == 1)
            later.SceneObject.SetActive(false);
        else
            sheet.BackKey = sheet.CloseOn("Btn_later");
    }

    public void OpenNotify() => Sheet.Notify("通知设置", "在手机上，这里会打开系统的通知设置。电脑版不会弹出通知，无需设置。");

    // The desktop shows no logo of its own before the game's.
    public void RemoveOpeningLogo() { }
}
