namespace Quillstone.Framework.UI;

/// <summary>Lifts its object above the guide's masks, for the eye and for the pointer, from the frame after it is enabled.</summary>
public sealed class GuideHeightLightComponent : Component
{
    /// <summary>Within <see cref="SortingLayer.Guide"/>.</summary>
    public int order = 1;

    GuideChangeData? status;

    public bool RunGuide { get; set; }

    public void SetHeightLight()
    {
        var (hadCanvas, hadCaster) = (GetComponent<Canvas>() is not null, GetComponent<HitCaster>() is not null);
        var canvas = SceneObject.GetOrAddComponent<Canvas>();
        SceneObject.GetOrAddComponent<HitCaster>();
        status ??= new(!hadCanvas, !hadCaster, canvas.SortingLayer, canvas.SortingOrder, canvas.OverridesSorting);
        (canvas.OverridesSorting, canvas.SortingOrder, canvas.SortingLayer) = (true, order, SortingLayer.Guide);
    }

    /// <summary>Leaves the object as it was before the highlight, whether or not that has been applied yet.</summary>
    public void ClearGuide()
    {
        (var saved, status, RunGuide) = (status, null, false);
        if (saved is null)
            return;
        // Destroyed at once: the next step may highlight the same object, and must not take these for the object's own.
        if (saved.isCreateGraphic)
            GetComponent<HitCaster>()?.DestroyNow();
        if (saved.isCreateCanvas)
            GetComponent<Canvas>()?.DestroyNow();
        else if (GetComponent<Canvas>() is { } canvas)
            (_, _, canvas.SortingLayer, canvas.SortingOrder, canvas.OverridesSorting) = saved;
    }

    protected override void OnEnable() => RunGuide = true;

    protected override void OnUpdate()
    {
        if (!RunGuide)
            return;
        RunGuide = false;
        SetHeightLight();
    }

    sealed record GuideChangeData(
        bool isCreateCanvas, bool isCreateGraphic, SortingLayer OldSortingLayer, int OldSortingOrder, bool OldOverrideSorting);
}
