/*
 * Reports the start and end of four tutorial steps as analytics events, and puts up or clears a
 * circular mask over a point of the screen. These hooks are static and keep no state; only
 * TempFinish goes through the instance, whose creation runs Init.
 */
namespace Quillstone.App;

/// <summary>The game's tutorial. The guide table calls its hooks by name.</summary>
public sealed class GuideSystem : GuideSystemBase
{
    const float HoleSeconds = 0.5f;

    GuideSystem() => Init();

    /// <summary>
    /// Created, and so initialised, on the first read.
    /// </summary>
    public static GuideSystem Instance => field ??= new();

    /// <summary>
    /// The guide table holds these names as data, so a renamed hook must be renamed there too.
    /// </summary>
    public static void StartStep1() => Count("guide1_start");
    public static void EndStep1() => Count("guide1_end");
    public static void StartStep2() => Count("guide2_start");
    public static void EndStep2() => Count("guide2_end");
    public static void StartStep3() => Count("guide3_start");
    public static void EndStep3() => Count("guide3_end");
    public static void StartStep4() => Count("guide4_start");
    public static void EndStep4() => Count("guide4_end");

    /// <summary>
    /// Does nothing when GetUI finds no mask window.
    /// </summary>
    public static void Set3DMask() => UIManager.GetUI<Guide3DMaskWindow>()
        ?.SetCircleTarget(Guide3DMaskWindow.GuideHand3dMaskType.Point2TopLeft, isPauseGame: false, HoleSeconds);

    public static void Clear3DMask() => UIManager.GetUI<Guide3DMaskWindow>()?.ClearCircleTarget();

    /// <summary>The world position in the interface at which a point of the scene appears.</summary>
    public static Vector3 ScenePosition2UIPosition(Camera sceneCamera, Camera uiCamera, Vector3 posInScene) =>
        uiCamera.ViewportToWorld(sceneCamera.WorldToViewport(posInScene));

    public void TempFinish() => NextGuide();

    static void Count(string eventId) => AppBoot.DataAnalyze.CustomEventCount(eventId);
}
