namespace Quillstone.App;

/// <summary>The frame around a legal page. Its parameter is the page's title.</summary>
public sealed class XieyiWindow : UIMotionWindowBase
{
    public override bool IsAutoFixNotchScreen => false;

    public override void OnOpen()
    {
        base.OnOpen();
        SetText("Txt_title", this.Parameter<string>(0) ?? "");
        AddOnClickListener("Btn_close", ClosePage);
    }

    public override bool OnEscapeActive()
    {
        ClosePage();
        return true;
    }

    void ClosePage()
    {
        H5Mgr.Instance?.CloseUrlInternal();
        this.Close();
    }
}
