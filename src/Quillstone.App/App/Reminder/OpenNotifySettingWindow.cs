/*
 * Going to the settings closes this window first, then calls OpenNotify on the Android system
 * tool; Btn_Close only closes it.
 */
namespace Quillstone.App;

/// <summary>Offers to open the system's notification settings.</summary>
public sealed class OpenNotifySettingWindow : UIMotionWindowBase
{
    public override void OnOpen()
    {
        base.OnOpen();
        AddOnClickListener("Btn_Close", this.Close);
        AddOnClickListener("Btn_GoSetting", () =>
        {
            this.Close();
            SDKTools.Instance.AndroidSystemTool.CallStatic("OpenNotify");
        });
    }
}
