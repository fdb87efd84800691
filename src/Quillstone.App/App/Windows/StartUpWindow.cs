namespace Quillstone.App;

/// <summary>
/// A window that covers start-up. Its bar speeds up as it fills, never passes its target, and reports once that it is done.
/// </summary>
/// <param name="startSpeed">The share of the bar that it would cover in a second, when empty.</param>
/// <param name="doneAbove">The value beyond which the bar counts as done.</param>
public abstract class StartUpWindow(float startSpeed, float doneAbove) : UIWindowBase
{
    /// <summary>The button of the age tip, which every start-up window shows in the same place.</summary>
    protected const string AgeBadge = "Btn_age";

    float _realTargetProcessValue;
    float _seeCurrentProcesValue;
    bool _progressBarOk;

    protected bool IsAnimating { get; set; }

    /// <summary>Raises the bar's target; a lower value than the present one changes nothing.</summary>
    public void SetLoadSceneProgressValue(float progress)
    {
        IsAnimating = true;
        _realTargetProcessValue = Math.Max(_realTargetProcessValue, progress);
    }

    public virtual void SetMessageString(string message) { }

    public override void OnOpen() =>
        (_realTargetProcessValue, _seeCurrentProcesValue, _progressBarOk, IsAnimating) = (0.3f, 0, false, false);

    protected static void OpenAgeTip() => UIManager.OpenUIWindow<AgeTipWindow>();

    protected virtual void ShowProgress(float progress) => GetSlider("Slider_percentage").Value = progress;

    protected abstract void OnProgressDone();

    protected override void OnUpdate()
    {
        if (!IsAnimating)
            return;
        var step = (_seeCurrentProcesValue + startSpeed) * Clock.DeltaTime;
        _seeCurrentProcesValue = Maths.MoveTowards(_seeCurrentProcesValue, _realTargetProcessValue, step);
        ShowProgress(_seeCurrentProcesValue);
        if (_progressBarOk || _seeCurrentProcesValue <= doneAbove)
            return;
        _progressBarOk = true;
        OnProgressDone();
    }
}
