namespace Quillstone.App;

/// <summary>The overlay that stays open during play, for its loading indicator.</summary>
public sealed class UniversalWindow : UIWindowBase
{
    public override bool IsAutoFixNotchScreen => false;

    public void OpenLoadingAnim() => SetActive("Go_loading", true);

    public void CloseLoadingAnim() => SetActive("Go_loading", false);
}
