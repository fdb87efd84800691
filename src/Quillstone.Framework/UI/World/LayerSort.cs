namespace Quillstone.Framework.UI;

/// <summary>At its start, sets the drawing order of its object's canvas or, without one, of the world visuals in its branch.</summary>
public sealed class LayerSort : Component
{
    public int order;

    protected override void OnStart()
    {
        if (GetComponent<Canvas>() is { } canvas)
            (canvas.OverridesSorting, canvas.SortingOrder) = (true, order);
        else
            SceneObject.GetComponentsInChildren<WorldVisual>().ForEach(visual => visual.SortingOrder = order);
    }
}
