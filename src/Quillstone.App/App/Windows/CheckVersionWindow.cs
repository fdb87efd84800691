namespace Quillstone.App;

/// <summary>Shows the version check, the patch download, and then the loading of the main scene.</summary>
public sealed class CheckVersionWindow() : StartUpWindow(startSpeed: 0.7f, doneAbove: 0.95f)
{
    // It follows the logo unnoticed, so it keeps the logo's age badge working.
    public override void OnOpen()
    {
        base.OnOpen();
        AddOnClickListener(AgeBadge, OpenAgeTip);
    }

    public void SetVersionString(string version) => SetText("Txt_bottomLeft", version);

    public override void SetMessageString(string message) => SetText("Txt_tips", message);

    /// <summary>Sets the bar at once, for the download.</summary>
    public void SetProgressValue(float progress) => ShowProgress(progress);

    protected override void ShowProgress(float progress)
    {
        base.ShowProgress(progress);
        SetText("Txt_bottomRight", FormattableString.Invariant($"{progress * 100:F0}%"));
    }

    protected override void OnProgressDone()
    {
        if (AppBoot.Running.NeedCheckVersion)
            AppPlayMgr.Instance.CheckVersionWindowProgressDone();
    }
}
