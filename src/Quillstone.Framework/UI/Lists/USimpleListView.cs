namespace Quillstone.Framework.UI;

/// <summary>Where cells lie across a list. A side that does not apply to the list's layout is the middle.</summary>
public enum Alignment { Left, Mid, Right, Top, Bottom }

/// <summary>One row or column of equal cells.</summary>
public class USimpleListView : TemplateListView
{
    public Alignment alignment;

    public override Vector2 GetItemAnchorPos(int index)
    {
        var size = GetItemSize(index);
        var share = (layout, alignment) switch
        {
            (Layout.Vertical, Alignment.Left) or (Layout.Horizontal, Alignment.Top) => 0,
            (Layout.Vertical, Alignment.Right) or (Layout.Horizontal, Alignment.Bottom) => 1,
            _ => 0.5f,
        };
        return AnchorPosAt(Compose(DistanceTo(index), Across(content.Size - size) * share), size);
    }

    /// <summary>From the start of the content to the start of an item.</summary>
    protected virtual float DistanceTo(int index) => Along(itemSize + spacing) * index;
}

/// <summary>Like <see cref="USimpleListView"/>, but while its scroll view is clamped the cells are spread over the view.</summary>
public class USimpleOffsetListView : USimpleListView
{
    protected override float DistanceTo(int index) =>
        base.DistanceTo(index)
        + (scrollRect.IsClamped && lstCount > 1 ? Along(Transform.Size - itemSize * lstCount) / (lstCount - 1) * index : 0);
}

/// <summary>One row or column of cells that each take the room which the template's item view gives for their data.</summary>
public class USimpleDiffSizeListView : USimpleListView
{
    public override Vector2 GetItemSize(int index) => ItemViewOf(itemPrefab).GetItemSize(lstData?[index]);

    public override Vector2 GetContentSize() => ContentOfLength(DistanceTo(GetDataCount()));

    public override int GetStartIndex()
    {
        var end = layout == Layout.Vertical ? spacing.Y : -spacing.X;
        for (var index = 0; index < GetDataCount(); index++)
        {
            if ((end += PitchOf(index)) > Scrolled)
                return index;
        }
        return 0;
    }

    public override int GetMaxShowItemNum()
    {
        // What has scrolled out of view of the first cell fills nothing, however long that cell is.
        var (start, count) = (GetStartIndex(), 0);
        var filled = Math.Min(DistanceTo(start) - Scrolled, 0);
        while (filled < Along(scrollRectSize) && start + count < GetDataCount())
            filled += PitchOf(start + count++);
        return count + 1;
    }

    // Its item view can measure only real data.
    protected override Vector2 MeasureTemplate() => default;

    protected override float DistanceTo(int index) => Enumerable.Range(0, index).Sum(PitchOf);

    float PitchOf(int index) => Along(GetItemSize(index) + spacing);
}
