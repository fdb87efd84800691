namespace Quillstone.App;

/// <summary>The tutorial's overlay. Its default tip shows at once; the one in the middle is a custom tip, and is typed.</summary>
public sealed class GuideWindow : GuideWindowBase
{
    public override void OnOpenUI() => SetActive("MidTips", false);

    public override void ShowDefaultTips(string? defaultContent, Vector3 decaultPos)
    {
        SetActive("Text_midTip", false);
        SetActive("Tips", !string.IsNullOrEmpty(defaultContent));
        if (!string.IsNullOrEmpty(defaultContent))
            (m_TipText.Value, m_TipTransfrom.AnchoredPosition) = (defaultContent, decaultPos.XY());
    }
}
