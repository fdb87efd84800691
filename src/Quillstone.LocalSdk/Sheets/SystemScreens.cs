namespace Quillstone.LocalSdk;

/// <summary>Answers the calls of the SDK's tool class that put a screen of the phone in front of the game.</summary>
sealed class SystemScreens
{
    /// <summary>A forced update cannot be dismissed.</summary>
    public void UpdateApp(string? url, string? title, string? content, int forced)
    {
        var sheet = Sheet.Open("Update");
        sheet.SetText("Txt_title", title);
        sheet.SetText("Txt_content", content);
        sheet.Get<Button>("Btn_update").Clicked += () => Device.OpenLink(url);
        if (forced == 1)
            sheet.Get<Button>("Btn_later").SceneObject.SetActive(false);
        else
            sheet.BackKey = sheet.CloseOn("Btn_later");
    }

    public void OpenNotify() => Sheet.Notify("通知设置", "在手机上，这里会打开系统的通知设置。电脑版不会弹出通知，无需设置。");

    // The desktop shows no logo of its own before the game's.
    public void RemoveOpeningLogo() { }
}
