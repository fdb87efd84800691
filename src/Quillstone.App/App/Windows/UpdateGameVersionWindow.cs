namespace Quillstone.App;

/// <summary>Offers a new version of the app. Its parameters: the title, the description, whether it is forced, the update action.</summary>
public sealed class UpdateGameVersionWindow : UIMotionWindowBase
{
    const float LockSeconds = 1;

    public override void OnOpen()
    {
        base.OnOpen();
        var isForced = this.Parameter<bool>(2);
        SetText("Txt_Title", this.Parameter<string>(0) ?? "");
        SetText("Txt_Desc", this.Parameter<string>(1) ?? "");
        SetActive("Img_ShortPanel", isForced);
        SetActive("Img_LongPanel", !isForced);
        SetActive("Btn_NoUpdate", !isForced);
        AppBoot.Timer.Post2Scale(_ => Transform.MoveToLast(), 0.1f);
        this.AddLockingListener("Btn_Update", LockSeconds, () => this.Parameter<Action>(3)?.Invoke());
        this.AddLockingListener("Btn_NoUpdate", LockSeconds, this.Close);
    }
}
