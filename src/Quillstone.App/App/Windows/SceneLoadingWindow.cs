namespace Quillstone.App;

/// <summary>Covers a change of scene, and holds the new scene back until its bar is full.</summary>
public sealed class SceneLoadingWindow : UIWindowBase
{
    const string BarName = "Slider_percentage";
    const float CloseEnough = 0.01f;

    /// <summary>The seconds that the bar needs for its whole length.</summary>
    const float m_sceneSliderLerpSpeed = 1;

    /// <summary>Where a scene that is held back stops: it is loaded then, and only its activation is missing.</summary>
    const float HeldProgress = 0.9f;

    /// <summary>A template may do without it; the scene then comes in as soon as it is loaded.</summary>
    Slider? Bar => HaveObject(BarName) ? GetSlider(BarName) : null;

    public override void OnOpen()
    {
        Bar?.Value = 0;
        SetText("Txt_bottomLeft", "加载ing...");
        SetText("Txt_tips", AppBoot.Language.GetOneRandomTip());
        AppBoot.Updater.Uni_FixedUpdate += OnFixedStep;
        AppBoot.Scene.StopAutoActiveScene();
    }

    public override void OnClose() => AppBoot.Updater.Uni_FixedUpdate -= OnFixedStep;

    static float Advance(Slider bar, float loaded, float seconds)
    {
        if (loaded > bar.Value)
        {
            var shown = Maths.MoveTowards(bar.Value, loaded, seconds / m_sceneSliderLerpSpeed);
            bar.Value = loaded - shown < CloseEnough ? loaded : shown;
        }

        return bar.Value;
    }

    void OnFixedStep(object? sender, UpdateEventArgs step)
    {
        var loaded = AppBoot.Scene.GetLoadingProgress() is var progress and < HeldProgress ? progress : 1;
        var percent = (int)((Bar is { } bar ? Advance(bar, loaded, step.DeltaTime) : loaded) * 100);
        SetText("Txt_bottomRight", $"{percent}%");
        if (percent == 100)
            AppBoot.Scene.AllowSceneActivation();
    }
}
