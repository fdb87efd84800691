namespace Quillstone.App;

/// <summary>Covers a change of scene, and holds the new scene back until its bar is full.</summary>
public sealed class SceneLoadingWindow : UIWindowBase
{
    const float SecondsForWholeBar = 1;
    const float CloseEnough = 0.01f;

    /// <summary>Where a scene that is held back stops: it is loaded then, and only its activation is missing.</summary>
    const float HeldProgress = 0.9f;

    Slider Bar => GetSlider("Slider_percentage");

    public override void OnOpen()
    {
        Bar.Value = 0;
        SetText("Txt_bottomLeft", "加载ing...");
        SetText("Txt_tips", AppBoot.Language.GetOneRandomTip());
        AppBoot.Updater.Uni_FixedUpdate += OnFixedStep;
        AppBoot.Scene.StopAutoActiveScene();
    }

    public override void OnClose() => AppBoot.Updater.Uni_FixedUpdate -= OnFixedStep;

    void OnFixedStep(object? sender, UpdateEventArgs step)
    {
        var loaded = AppBoot.Scene.GetLoadingProgress() is var progress and < HeldProgress ? progress : 1;
        if (loaded > Bar.Value)
        {
            var shown = Maths.MoveTowards(Bar.Value, loaded, step.DeltaTime / SecondsForWholeBar);
            Bar.Value = loaded - shown < CloseEnough ? loaded : shown;
        }

        var percent = (int)(Bar.Value * 100);
        SetText("Txt_bottomRight", $"{percent}%");
        if (percent == 100)
            AppBoot.Scene.AllowSceneActivation();
    }
}
